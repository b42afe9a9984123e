/*
 * Checks when colliders report entering and leaving each other. Fixture builds a moving bullet and
 * a fixed zone, each with a Recorder that logs what it is told; a test then moves or switches a
 * collider, steps the host so the physics runs, and compares the logs in order. The host is
 * created first in each test, before any object, and is disposed at its end.
 */
using System.Numerics;
using Scopeline.Platform.Physics;
using Scopeline.Platform.Scenes;
using Scopeline.TestSupport;
using static Scopeline.Platform.Tests.Physics.PhysicsScene;

namespace Scopeline.Platform.Tests.Physics;

public class TriggerTests
{
    sealed class Recorder : Behaviour, ITriggerReceiver
    {
        public readonly List<string> events = new();
        public void OnTriggerEnter(Collider other) => events.Add("enter " + other.name);
        public void OnTriggerExit(Collider other) => events.Add("exit " + other.name);
    }

    /// <summary>A kinematic bullet with a box trigger, like the kill cam's, and a static zone it flies through.</summary>
    static (BoxCollider bullet, Recorder bulletLog, Recorder zoneLog) Fixture(bool zoneIsTrigger = false)
    {
        // Starts at z = -5; 100 steps of 0.1 carry it to z = 5, so it begins and ends well clear
        // of the zone at the origin.
        var bullet = Shape<BoxCollider>("Bullet", new Vector3(0, 0, -5), trigger: true);
        bullet.size = new Vector3(0.1f, 0.1f, 0.3f);
        // The rigidbody makes this a moving body. The zone gets none, and one body in the pair is
        // enough for reports.
        bullet.gameObject.AddComponent<Rigidbody>().isKinematic = true;
        var zone = Shape<CapsuleCollider>("Zone", Vector3.Zero, trigger: zoneIsTrigger);
        return (bullet, bullet.gameObject.AddComponent<Recorder>(), zone.gameObject.AddComponent<Recorder>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Passing_through_reports_enter_and_exit_once_each_on_both_objects(bool zoneIsTrigger)
    {
        using var host = new TestHost();
        var (bullet, bulletLog, zoneLog) = Fixture(zoneIsTrigger);

        for (int i = 0; i < 100; i++)
        {
            // Each move is shorter than the bullet's 0.3 length, so successive positions overlap
            // and the bullet cannot jump over the zone.
            bullet.transform.position += new Vector3(0, 0, 0.1f);
            host.Step();
        }

        Assert.Equal(new[] { "enter Zone", "exit Zone" }, bulletLog.events);
        Assert.Equal(new[] { "enter Bullet", "exit Bullet" }, zoneLog.events);
    }

    [Fact]
    public void Switching_a_collider_off_inside_reports_the_exit_so_counts_stay_balanced()
    {
        using var host = new TestHost();
        var (bullet, bulletLog, zoneLog) = Fixture();
        bullet.transform.position = Vector3.Zero;
        host.Step(3);
        // Three steps of overlap still give one enter, because only the change is reported.
        Assert.Equal(new[] { "enter Zone" }, bulletLog.events);

        zoneLog.GetComponent<Collider>()!.enabled = false;
        host.Step(3);
        Assert.Equal(new[] { "enter Zone", "exit Zone" }, bulletLog.events);

        zoneLog.GetComponent<Collider>()!.enabled = true;
        host.Step(3);
        Assert.Equal(new[] { "enter Zone", "exit Zone", "enter Zone" }, bulletLog.events);
    }

    [Fact]
    public void Two_static_colliders_never_report()
    {
        using var host = new TestHost();
        var zone = Shape<SphereCollider>("Zone", Vector3.Zero, trigger: true);
        var log = zone.gameObject.AddComponent<Recorder>();
        // Overlaps the trigger completely, so the missing rigidbody is the only thing that keeps
        // the log empty.
        Shape<BoxCollider>("Wall", Vector3.Zero);
        host.Step(5);
        Assert.Empty(log.events);
    }
}
