using System.Numerics;
using Scopeline.Platform.Physics;
using Scopeline.Platform.Scenes;
using Scopeline.TestSupport;
using static Scopeline.Platform.Tests.Physics.PhysicsScene;

namespace Scopeline.Platform.Tests.Physics;

/// <summary>
/// Rays after colliders moved in a field big enough for a deep tree: the engine's answer must be the
/// nearest hit over every collider tested one by one, whatever way the collider moved.
/// </summary>
public class RaycastAfterMoveTests
{
    public enum Move { OwnTransform, ParentTransform, ShapeGrown, BoundsReadBetween, ReparentedThenParentMoved, NearestMovedAway }

    sealed class Field : IDisposable
    {
        public readonly TestHost Host = new();
        public readonly List<SphereCollider> Balls = new();

        public Field()
        {
            // a 20 x 20 grid of small balls at z 10..48, off the ray line x = 0.5, y = 0
            for (int i = 0; i < 400; i++)
                Balls.Add(Shape<SphereCollider>("b" + i, new Vector3(-9.5f + i % 20, 3f, 10f + i / 20 * 2f)));
            foreach (var b in Balls) b.radius = 0.3f;
            // the far wall every ray ends on when nothing moved into it
            Shape<BoxCollider>("wall", new Vector3(0.5f, 0f, 60f)).size = new Vector3(4f, 4f, 1f);
            Cast(); // the tree is built over the field as it stands
        }

        public (Collider? collider, float distance) Cast()
        {
            bool hit = Platform.Physics.Physics.Raycast(new Vector3(0.5f, 0f, 0f), Vector3.UnitZ, out var info, 100f, 0xFFFF, QueryTriggerInteraction.Collide);
            return hit ? (info.collider, info.distance) : (null, 0f);
        }

        /// <summary>The nearest hit found by testing every live collider alone.</summary>
        public static (Collider? collider, float distance) BruteForce()
        {
            Collider? best = null;
            float bestD = float.MaxValue;
            var ray = new Platform.Mathematics.Ray(new Vector3(0.5f, 0f, 0f), Vector3.UnitZ);
            foreach (var c in GameObject.FindObjectsOfType<Collider>())
                if (c.Raycast(ray, out var h, 100f) && h.distance < bestD) { best = c; bestD = h.distance; }
            return best == null ? (null, 0f) : (best, bestD);
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(Move.OwnTransform, "b210")]
    [InlineData(Move.ParentTransform, "b210")]
    [InlineData(Move.ShapeGrown, "b210")]
    [InlineData(Move.BoundsReadBetween, "b210")]
    [InlineData(Move.ReparentedThenParentMoved, "b210")]
    [InlineData(Move.NearestMovedAway, "wall")]
    public void A_ray_after_a_move_sees_the_collider_where_it_is_now(Move move, string expected)
    {
        using var f = new Field();
        var ball = f.Balls[210]; // at (0.5, 3, 30): 3 m above the ray
        var t = ball.transform;
        switch (move)
        {
            case Move.OwnTransform:
                t.position = new Vector3(0.5f, 0f, 30f);
                break;
            case Move.ParentTransform:
                var parent = new GameObject("parent").transform;
                t.SetParent(parent);
                f.Cast();
                parent.position = new Vector3(0f, -3f, 0f);
                break;
            case Move.ShapeGrown:
                ball.radius = 3.5f;
                break;
            case Move.BoundsReadBetween:
                t.position = new Vector3(0.5f, 0f, 30f);
                _ = ball.bounds; // a reader brings the shape up to date before any ray
                break;
            case Move.ReparentedThenParentMoved:
                var holder = new GameObject("holder").transform;
                holder.position = new Vector3(0f, 1f, 0f);
                t.SetParent(holder);
                holder.position = new Vector3(0f, -2f, 0f);
                break;
            case Move.NearestMovedAway:
                t.position = new Vector3(0.5f, 0f, 30f);
                Assert.Same(ball, f.Cast().collider);
                t.position = new Vector3(0.5f, 3f, 30f);
                break;
        }

        var got = f.Cast();
        var want = Field.BruteForce();
        Assert.Equal(expected, got.collider?.name);
        Assert.Same(want.collider, got.collider);
        Assert.Equal(want.distance, got.distance, 4);
    }

    [Fact]
    public void Rays_stay_right_through_many_frames_of_wandering_colliders()
    {
        using var f = new Field();
        var rng = new Random(5);
        // a fifth of the balls wander far from where the tree first put them, so it loosens and rebuilds
        var movers = f.Balls.Where((_, i) => i % 5 == 0).ToList();
        for (int frame = 0; frame < 300; frame++)
        {
            var m = movers[rng.Next(movers.Count)];
            m.transform.position = new Vector3(rng.NextSingle() * 4f - 1.5f, rng.NextSingle() * 6f - 3f, 5f + rng.NextSingle() * 50f);
            var got = f.Cast();
            var want = Field.BruteForce();
            Assert.True(ReferenceEquals(want.collider, got.collider), $"frame {frame}: {got.collider?.name} instead of {want.collider?.name}");
            Assert.Equal(want.distance, got.distance, 4);
        }
    }
}
