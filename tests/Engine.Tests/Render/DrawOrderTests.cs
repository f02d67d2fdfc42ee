using System.Numerics;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.Tests.Core;

namespace Bullseye.Engine.Tests.Render;

/// <summary>
/// The drawing order is repaired from frame to frame rather than rebuilt, so every kind of change
/// between frames (a few depths, all depths, sorting orders, hiding, destroying, new renderers)
/// must still end in exactly the order a full sort gives.
/// </summary>
public class DrawOrderTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryFrameDrawsInTheFullySortedOrder(int seed)
    {
        World world = CoreFixture.NewWorld();
        var rng = new Random(seed);
        var renderers = new List<ShapeRenderer>();
        void Add()
        {
            var o = new GameObject(world, "r");
            o.Transform.LocalPosition = new Vector3(0, 0, rng.Next(20));
            ShapeRenderer r = o.AddComponent<ShapeRenderer>();
            r.Radius = renderers.Count + 1; // identifies the renderer in the drawing
            renderers.Add(r);
        }
        for (int i = 0; i < 300; i++) Add();
        var list = new RenderList();

        for (int frame = 0; frame < 60; frame++)
        {
            int kind = frame % 6;
            for (int k = 0; k < (kind == 5 ? renderers.Count : 12); k++)
            {
                ShapeRenderer r = renderers[rng.Next(renderers.Count)];
                if (r.GameObject.IsDestroyed) continue;
                switch (kind)
                {
                    case 1: r.SortingOrder = rng.Next(3); break;
                    case 2: r.GameObject.SetActive(!r.GameObject.ActiveSelf); break;
                    case 3: r.GameObject.Destroy(); break;
                    case 4: Add(); break;
                    default: r.Transform.LocalPosition = new Vector3(0, 0, rng.Next(20)); break;
                }
            }
            world.Step(1f / 60f);
            world.Rendering.Build(list);

            var expected = new List<ShapeRenderer>();
            foreach (ShapeRenderer r in renderers)
            {
                if (r.IsActiveAndEnabled) expected.Add(r);
            }
            expected.Sort((a, b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder)
                : a.Transform.Position.Z != b.Transform.Position.Z ? b.Transform.Position.Z.CompareTo(a.Transform.Position.Z)
                : a.GameObject.Id.CompareTo(b.GameObject.Id));
            var drawn = new List<float>();
            for (int i = 0; i < list.Count; i++) drawn.Add(list[i].Radius / 100f);
            Assert.Equal(expected.ConvertAll(r => r.Radius), drawn);
            Assert.Equal(expected.Count, world.Rendering.ActiveRendererCount);
        }
    }
}
