/*
 * Sends notifications through JarLoader to the desktop's class and checks when they are stored,
 * shown as toasts and removed. A Run is one session of the game, and a second one over the same
 * folder with a later clock plays the part of a restart. Delivery happens in the host's frames, so
 * a test sets the clock, steps, and then reads the toasts and the remaining schedule. A due
 * notification also needs a toaster and finished start-up before it is shown.
 */
using Scopeline.core;
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Services;
using Scopeline.TestSupport;

namespace Scopeline.Tests.core;

/// <summary>Local notifications through the bridge on the desktop: kept in the data folder, shown as toasts when due.</summary>
public class LocalNotificationTests
{
    /// <summary>
    /// One session with its own host. The folder and the clock are set before the plug-in is
    /// installed, so stored notifications are read from the right place and judged against the
    /// right time. Start-up counts as done from the beginning.
    /// </summary>
    sealed class Run : IDisposable
    {
        public readonly TestHost Host = new(frameSeconds: 0.1);
        public readonly Toaster Toaster;

        public Run(string dataPath, DateTime utc)
        {
            Host.Engine.DataPath = dataPath;
            Host.Host.Clock.UtcNow = utc;
            DesktopPlugin.Install(Host.Engine, () => true);
            Toaster = ToasterView.Build();
        }

        public DesktopNotifications Notifications
        {
            get
            {
                // The look-up has to run before the class handle can be read, so the property
                // triggers it first; repeated calls are harmless.
                JarLoader.GetInstance();
                return (DesktopNotifications)JarLoader.LocalNotificationsClass!;
            }
        }
        /// <summary>
        /// Inactive toasts are included, and the template that the toaster copies from is left out.
        /// </summary>
        public List<string> ToastTitles => EngineObject.FindObjectsOfType<Toast>(true)
            .Where(t => t != Toaster.protoToast).Select(t => t.title).ToList();

        public void Dispose() => Host.Dispose();
    }

    static readonly DateTime Start = new(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The order matters: the channel names its group, and a notification sent to a channel that
    /// does not exist is dropped. The delay is in seconds, counted from the host's UTC clock.
    /// </summary>
    static void Schedule(int id, long delay, string title)
    {
        JarLoader.CreateNotificationGroup("new_content", "New content");
        JarLoader.CreateNotificationChannel("reminders", "new_content", "Reminders", "Reminders", true, true, false);
        JarLoader.SendNotification(id, "reminders", title, "body " + id, delay, "icon_small", "icon_large", true);
    }

    [Fact]
    public void ANotificationIsWrittenReadBackAfterARestartAndShownAsAToastWhenDue()
    {
        using var dir = new TempDir();
        using (var first = new Run(dir.Path, Start))
        {
            Schedule(0, 90000, "Come back!");
            Schedule(5, 600, "Energy full");
            Assert.True(File.Exists(dir.File(DesktopNotifications.FileName)));
            first.Host.Step(3);
            Assert.Empty(first.ToastTitles);
        }

        // ten minutes later the game starts again: the energy notice is due, the reminder is not
        using var second = new Run(dir.Path, Start.AddSeconds(601));
        JarLoader.GetInstance();
        Assert.True(second.Notifications.HasChannel("reminders"));
        // Both are still scheduled at this point, because reading the file back shows nothing by
        // itself; the next frame delivers the one that is due.
        Assert.Equal(new[] { 0, 5 }, second.Notifications.Scheduled.Select(n => n.id).Order());
        second.Host.Step();
        Assert.Equal(new[] { "Energy full" }, second.ToastTitles);
        Assert.Equal(new[] { 0 }, second.Notifications.Scheduled.Select(n => n.id));

        // the reminder comes while the game runs
        second.Host.Host.Clock.UtcNow = Start.AddSeconds(90000);
        second.Host.Step();
        Assert.Contains("Come back!", second.ToastTitles);
        Assert.Empty(second.Notifications.Scheduled);
        // Delivery also rewrites the file, so a further restart would not show the reminder again.
        Assert.DoesNotContain("Come back", File.ReadAllText(dir.File(DesktopNotifications.FileName)));
    }

    [Fact]
    public void ADelayBeyondThirtyTwoBitsIsKeptWholeAcrossARestart()
    {
        using var dir = new TempDir();
        // This is above the largest unsigned 32-bit value, 4,294,967,295. Cut to 32 bits, it would
        // become 705,032,704 seconds, and the due time checked before and after the restart would
        // be wrong.
        const long delay = 5_000_000_000L;
        long startUnix = new DateTimeOffset(Start).ToUnixTimeSeconds();
        using (var first = new Run(dir.Path, Start))
        {
            Schedule(2, delay, "Far away");
            Assert.Equal(startUnix + delay, first.Notifications.Scheduled.Single().dueUnixSeconds);
        }
        using var second = new Run(dir.Path, Start.AddDays(1));
        second.Host.Step(2);
        Assert.Empty(second.ToastTitles);
        Assert.Equal(startUnix + delay, second.Notifications.Scheduled.Single().dueUnixSeconds);
    }

    [Fact]
    public void SendingAgainUnderAnIdReplacesItAndCancelRemovesIt()
    {
        using var dir = new TempDir();
        using var run = new Run(dir.Path, Start);
        Schedule(3, 100, "first");
        Schedule(3, 200, "second");
        Schedule(4, 100, "other");
        JarLoader.CancelNotification(4);
        var left = run.Notifications.Scheduled.Single();
        // The second send replaces both title and due time: 200 seconds from the start, not the
        // 100 of the first or a sum of the two.
        Assert.Equal(("second", new DateTimeOffset(Start).ToUnixTimeSeconds() + 200), (left.title, left.dueUnixSeconds));

        // a notification on a channel never created is dropped, as the device drops it
        JarLoader.SendNotification(6, "nowhere", "lost", "", 10, "", "", true);
        Assert.DoesNotContain(run.Notifications.Scheduled, n => n.id == 6);
    }

    [Fact]
    public void ADueNotificationWaitsForTheToasterAndTheEndOfStartUpInsteadOfBeingLost()
    {
        using var dir = new TempDir();
        // The session ends without stepping a frame, so the notification, due at once, is stored
        // but not shown.
        using (new Run(dir.Path, Start)) Schedule(1, 0, "Crate ready");
        using var host = new TestHost(frameSeconds: 0.1);
        host.Engine.DataPath = dir.Path;
        host.Host.Clock.UtcNow = Start.AddSeconds(5);
        bool startUpDone = false;
        // The lambda reads the local variable each time it is called, so setting startUpDone later
        // opens the gate without installing again.
        DesktopPlugin.Install(host.Engine, () => startUpDone);
        host.Step(3);
        JarLoader.GetInstance();
        Assert.Single(((DesktopNotifications)JarLoader.LocalNotificationsClass!).Scheduled);
        // With the toaster present but start-up unfinished, the notification must still wait. It
        // is shown in the first frame after both conditions hold.
        var toaster = ToasterView.Build();
        host.Step(3);
        Assert.Single(((DesktopNotifications)JarLoader.LocalNotificationsClass!).Scheduled);
        startUpDone = true;
        host.Step();
        Assert.Contains(EngineObject.FindObjectsOfType<Toast>(true), t => t != toaster.protoToast && t.title == "Crate ready");
    }
}
