/*
 * Drives OneSignalManager against the desktop notification bridge and reads back what the bridge
 * holds afterwards. Each test builds a Rig, which ties the economy fixture's clock, a temporary
 * data directory and the manager together. The test then edits the player record or a manager
 * flag, has the manager replan, and compares Plan, whose delays are measured from the fixture's
 * Now.
 */
using Scopeline.core;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Services;
using Scopeline.progression;
using Scopeline.Tests.progression;
using Scopeline.TestSupport;
using Scopeline.ui;

namespace Scopeline.Tests.ui;

/// <summary>The local notifications the game plans through the device bridge: ids, delays, texts and channel.</summary>
public class NotificationPlanTests
{
    sealed class Rig : IDisposable
    {
        public readonly TempDir Dir = new();
        public readonly EconomyFixture E = new();
        public readonly OneSignalManager Manager;

        /// <summary>
        /// The data path, clock and plugin are put in place before the manager component exists, so
        /// its start-up planning already works against them. The closing step runs that start-up,
        /// which is why the first test can read a plan without calling UpdateNotifications.
        /// </summary>
        public Rig()
        {
            E.Host.Engine.DataPath = Dir.Path;
            E.Host.Host.Clock.UtcNow = DateTimeOffset.FromUnixTimeSeconds(E.Now).UtcDateTime;
            DesktopPlugin.Install(E.Host.Engine);
            Manager = new GameObject("OneSignalManager").AddComponent<OneSignalManager>();
            E.Host.Step();
        }

        public DesktopNotifications Bridge
        {
            get
            {
                // The returned instance is ignored; the call comes first because the static
                // LocalNotificationsClass is read straight after it. The cast throws if another
                // kind of bridge is installed.
                JarLoader.GetInstance();
                return (DesktopNotifications)JarLoader.LocalNotificationsClass!;
            }
        }

        /// <summary>Id, delay from now and title of every planned notification, by id.</summary>
        public List<(int id, long delay, string title)> Plan => Bridge.Scheduled.OrderBy(n => n.id)
            .Select(n => (n.id, n.dueUnixSeconds - E.Now, n.title)).ToList();

        public void Dispose()
        {
            E.Dispose();
            Dir.Dispose();
        }
    }

    [Fact]
    public void At_start_the_group_and_channel_exist_and_the_two_come_back_reminders_are_planned_25_hours_apart()
    {
        using var rig = new Rig();
        Assert.True(rig.Bridge.HasGroup(OneSignalManager.GroupId));
        Assert.True(rig.Bridge.HasChannel(OneSignalManager.ChannelId));
        // 90000 seconds is 25 hours and 270000 is 75 hours, both counted from Now, so the second
        // reminder falls 50 hours after the first.
        Assert.Equal([(1, 90000L, "Fancy a few missions?"), (2, 270000L, "Been a while...")], rig.Plan);
        Assert.All(rig.Bridge.Scheduled, n =>
        {
            Assert.Equal("reminders", n.channelId);
            Assert.Equal("ic_stat_onesignal_default", n.smallIcon);
            Assert.Equal("ic_stat_onesignal_default", n.largeIcon);
            Assert.True(n.dismissAfterTapped);
        });
        Assert.Equal("New missions are waiting!", rig.Bridge.Scheduled.Single(n => n.id == 1).body);
    }

    [Fact]
    public void Crate_slots_with_time_left_and_the_energy_meter_get_notices_and_a_second_update_leaves_one_of_each()
    {
        using var rig = new Rig();
        var r = rig.E.Record;
        // Slot index plus 3 gives the notification id: slot 0 becomes 3 and slot 2 becomes 5. Slot
        // 0 was filled 10 seconds ago, so its delay is the default time less 10, while slot 2 has
        // its full time left.
        r.chestItemType[0] = (int)AugType.crate_small;
        r.chestEquippedTimes[0] = rig.E.Now - 10;
        long smallTime = Chest.chest_one.GetDefaultTime();
        r.chestItemType[2] = (int)AugType.crate_large;
        r.chestEquippedTimes[2] = rig.E.Now;
        long largeTime = Chest.chest_three.GetDefaultTime();
        r.timeTillEnergyFull = rig.E.Now + 500;

        rig.Manager.UpdateNotifications(false, true);
        rig.Manager.UpdateNotifications(false, true);
        Assert.Equal([(1, 90000L, "Fancy a few missions?"), (2, 270000L, "Been a while..."), (3, smallTime - 10, "Crate unlocked!"),
            (5, largeTime, "Crate unlocked!"), (6, 500L, "Energy Full!")], rig.Plan);

        // without the energy flag, or with the meter always full, no energy notice
        rig.Manager.UpdateNotifications(true, false);
        Assert.DoesNotContain(rig.Plan, p => p.id == 6);
        // The energy flag goes back to true in the next call, so the purchase alone must suppress
        // notice 6.
        r.hasBought_energyAlwaysFull = true;
        rig.Manager.UpdateNotifications(false, true);
        Assert.DoesNotContain(rig.Plan, p => p.id == 6);
    }

    [Fact]
    public void The_debug_notification_comes_after_15_seconds_only_while_debug_logging_is_on()
    {
        using var rig = new Rig();
        rig.Manager.debugLogging = true;
        // Both flags are false, leaving debugLogging as the thing under test. The second call also
        // shows that replanning removes a notification planned earlier.
        rig.Manager.UpdateNotifications(false, false);
        Assert.Contains((0, 15L, "Example title"), rig.Plan);
        rig.Manager.debugLogging = false;
        rig.Manager.UpdateNotifications(false, false);
        Assert.DoesNotContain(rig.Plan, p => p.id == 0);
    }

    [Fact]
    public void The_menus_notification_hook_replans_through_the_manager()
    {
        using var rig = new Rig();
        rig.E.Record.timeTillEnergyFull = rig.E.Now + 900;
        // Calls the menu's delegate instead of the manager, so this passes only if that delegate
        // reaches the manager.
        MenuSeams.Current.updateNotifications(true, true);
        Assert.Contains((6, 900L, "Energy Full!"), rig.Plan);
    }
}
