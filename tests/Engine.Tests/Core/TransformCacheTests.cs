/*
 * Compares the engine's cached world transforms with a plain reference calculation made from local
 * values alone. The random test builds a tree, edits it and now and then calls AssertAllExact,
 * which has Compose and ComposePoint climb the Parent links of an object and holds the results
 * against its Transform. The second test pins one hand-computed case of the reverse path, from a
 * world position back to a local one. The climbing loops end only at a null Parent, so the tree
 * must stay free of cycles.
 */
using System.Numerics;

namespace Bullseye.Engine.Tests.Core;

/// <summary>
/// World values are cached: after any sequence of local edits and re-parenting, every object's
/// world position, rotation and scale must equal what composing its chain step by step gives.
/// </summary>
public class TransformCacheTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void RandomEditsOfATreeKeepEveryWorldValueExact(int seed)
    {
        World world = CoreFixture.NewWorld();
        var rng = new Random(seed);
        var objects = new List<GameObject>();
        for (int i = 0; i < 40; i++)
        {
            // The first object is a root, and later ones become roots about one time in four, so
            // the tree has several chains of differing depth.
            GameObject? parent = objects.Count > 0 && rng.Next(4) > 0 ? objects[rng.Next(objects.Count)] : null;
            objects.Add(new GameObject(world, "o" + i, parent));
        }

        for (int step = 0; step < 400; step++)
        {
            GameObject o = objects[rng.Next(objects.Count)];
            switch (rng.Next(5))
            {
                case 0: o.Transform.LocalPosition = new Vector3(F(rng), F(rng), F(rng)); break;
                case 1: o.Transform.LocalRotation = F(rng) * 36f; break;
                // Scale stays in [0.5, 2.5), away from zero, so a world position set in case 3 can
                // still be mapped back through the parents.
                case 2: o.Transform.LocalScale = new Vector2(0.5f + rng.NextSingle() * 2f, 0.5f + rng.NextSingle() * 2f); break;
                case 3: o.Transform.Position = new Vector3(F(rng), F(rng), F(rng)); break;
                default:
                    GameObject? target = rng.Next(5) == 0 ? null : objects[rng.Next(objects.Count)];
                    // IsUnder also returns true when target is o itself. Skipping both cases
                    // prevents a cycle, and the break leaves just the switch, so the reads and
                    // checks below still run.
                    if (target != null && IsUnder(target, o)) break;
                    o.SetParent(target, keepWorldPosition: rng.Next(2) == 0);
                    break;
            }
            // Read a few values between edits, so cached and stale states mix.
            if (step % 3 == 0) _ = objects[rng.Next(objects.Count)].Transform.Position;
            if (step % 25 == 0) AssertAllExact(objects);
        }
        // The last check inside the loop is at step 375, so this one covers the edits of steps 376
        // to 399.
        AssertAllExact(objects);
    }

    [Fact]
    public void SettingAWorldPositionUnderAMovedParentLandsThere()
    {
        World world = CoreFixture.NewWorld();
        var parent = new GameObject(world, "parent");
        var child = new GameObject(world, "child", parent);
        _ = child.Transform.Position;
        parent.Transform.LocalPosition = new Vector3(5, 0, 1);
        parent.Transform.LocalRotation = 90;
        child.Transform.Position = new Vector3(5, 2, 3);

        // The offset from the parent is (0, 2, 2). Undoing the 90° turn takes (0, 2) to (2, 0),
        // while z is a plain difference, 3 - 1 = 2.
        Assert.Equal(new Vector3(2, 0, 2), Round(child.Transform.LocalPosition));
        Assert.Equal(new Vector3(5, 2, 3), Round(child.Transform.Position));
    }

    // Relative to the size of the value: deep chains multiply scales, and float steps add up.
    private static void Near(float expected, float actual) =>
        Assert.Equal(expected, actual, 1e-3 * Math.Max(1.0, Math.Abs(expected)));

    private static float F(Random rng) => (rng.NextSingle() - 0.5f) * 10f;

    private static bool IsUnder(GameObject candidate, GameObject ancestor)
    {
        for (GameObject? p = candidate; p != null; p = p.Parent)
        {
            if (p == ancestor) return true;
        }
        return false;
    }

    private static void AssertAllExact(List<GameObject> objects)
    {
        foreach (GameObject o in objects)
        {
            (Vector2 xy, float z, float rot, Vector2 scale) = Compose(o);
            Transform t = o.Transform;
            Near(xy.X, t.Position.X);
            Near(xy.Y, t.Position.Y);
            Near(z, t.Position.Z);
            Near(rot, t.Rotation);
            Near(scale.X, t.LossyScale.X);
            Near(scale.Y, t.LossyScale.Y);
            // The origin is unchanged by an object's own scale and rotation, so a point off both
            // axes is needed to test them.
            Vector2 probe = new(1.5f, -0.5f);
            Vector2 expected = ComposePoint(o, probe);
            Vector2 actual = t.TransformPoint(probe);
            Near(expected.X, actual.X);
            Near(expected.Y, actual.Y);
        }
    }

    // The chain composed step by step, from the object up to its root.
    private static (Vector2 Xy, float Z, float Rotation, Vector2 Scale) Compose(GameObject o)
    {
        Vector2 xy = ComposePoint(o, Vector2.Zero);
        float z = 0, rot = 0;
        Vector2 scale = Vector2.One;
        for (GameObject? p = o; p != null; p = p.Parent)
        {
            z += p.Transform.LocalPosition.Z;
            // Degrees are summed without wrapping, so Transform.Rotation has to report the
            // unwrapped total as well.
            rot += p.Transform.LocalRotation;
            scale *= p.Transform.LocalScale;
        }
        return (xy, z, rot, scale);
    }

    private static Vector2 ComposePoint(GameObject o, Vector2 point)
    {
        for (GameObject? p = o; p != null; p = p.Parent)
        {
            Transform t = p.Transform;
            // Scale, then rotate, then translate: this order takes a point from p's space to its
            // parent's. In the test above, the child's origin becomes (2, 0), then the parent
            // turns it to (0, 2) and moves it to (5, 2).
            point = MathEx.Rotate(point * t.LocalScale, t.LocalRotation) + new Vector2(t.LocalPosition.X, t.LocalPosition.Y);
        }
        return point;
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
