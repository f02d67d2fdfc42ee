using System.Globalization;
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Rendering;
using RlColor = Raylib_cs.Color;

namespace Bullseye.DrawingHarness;

/// <summary>
/// The scenes the harness draws. Each writes where its parts land on the canvas as lines on
/// standard output ("name x y"), so a test reads them instead of repeating the layout.
/// </summary>
internal static class HarnessScenes
{
    public static readonly Color Backdrop = new(0.08f, 0.08f, 0.1f);

    /// <summary>Red discs washed toward white (fully and half way) and blue, beside one left as it is.</summary>
    public static void Flash(World world)
    {
        Sprite disc = Pictures.Disc("disc", 160, new RlColor(230, 40, 40, 255));
        (string Name, Color Flash)[] looks =
        [
            ("none", default),
            ("white", Color.White),
            ("half", Color.White.WithAlpha(0.5f)),
            ("blue", new Color(0f, 0f, 1f, 1f)),
        ];
        for (int i = 0; i < looks.Length; i++)
        {
            var o = new GameObject(world, looks[i].Name);
            o.Transform.SetPosition(-7.2f + 4.8f * i, 0f);
            SpriteRenderer r = o.AddComponent<SpriteRenderer>();
            r.Sprite = disc;
            r.FlashColor = looks[i].Flash;
            Report(world, looks[i].Name, o.Transform.Position2D);
        }
    }

    /// <summary>A point moving right at a steady speed with a fading trail of one width behind it.</summary>
    public static void Trail(World world, int frames, float step)
    {
        const float speed = 8f, life = 0.5f, start = -8f;
        var o = new GameObject(world, "bullet");
        TrailRenderer trail = o.AddComponent<TrailRenderer>();
        trail.Time = life;
        trail.StartWidth = trail.EndWidth = 0.4f;
        trail.StartColor = new Color(1f, 0.9f, 0.1f, 1f);
        trail.EndColor = new Color(1f, 0.9f, 0.1f, 0f);
        trail.MinVertexDistance = 0.01f;
        o.AddComponent<Glide>().Velocity = new Vector2(speed, 0f);
        o.Transform.SetPosition(start, 0f);
        // The object moves in each frame's update; the screenshot shows the last frame.
        float head = start + speed * step * frames;
        Report(world, "head", new Vector2(head, 0f));
        Report(world, "middle", new Vector2(head - speed * life / 2f, 0f));
        Report(world, "tail", new Vector2(head - speed * life, 0f));
        Report(world, "width", new Vector2(0.4f * world.Camera.PixelsPerUnit, 0f), canvas: false);
    }

    /// <summary><paramref name="count"/> sprites of <paramref name="pictures"/> different pictures, <paramref name="flashed"/> of them flashed, all turning.</summary>
    public static void Crowd(World world, int count, int pictures, int flashed)
    {
        var sprites = new Sprite[Math.Max(pictures, 1)];
        for (int i = 0; i < sprites.Length; i++)
        {
            var c = new RlColor((byte)(60 + i * 37 % 190), (byte)(60 + i * 71 % 190), (byte)(60 + i * 13 % 190), (byte)255);
            sprites[i] = Pictures.Disc("crowd" + i.ToString(CultureInfo.InvariantCulture), 96, c);
        }
        for (int i = 0; i < count; i++)
        {
            var o = new GameObject(world, "c");
            o.Transform.LocalPosition = new Vector3(world.Random.Range(-9f, 9f), world.Random.Range(-5f, 5f), world.Random.Range(0f, 10f));
            SpriteRenderer r = o.AddComponent<SpriteRenderer>();
            r.Sprite = sprites[i % sprites.Length];
            if (i < flashed) r.FlashColor = Color.White.WithAlpha(0.6f);
            o.AddComponent<Glide>().Spin = 90f;
        }
    }

    private static void Report(World world, string name, Vector2 at, bool canvas = true)
    {
        Vector2 p = canvas ? world.Camera.WorldToCanvas(at) : at;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {p.X:0.##} {p.Y:0.##}"));
    }
}
