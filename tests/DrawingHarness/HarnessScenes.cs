using System.Globalization;
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.UI;
using RlColor = Raylib_cs.Color;

namespace Bullseye.DrawingHarness;

/// <summary>
/// The scenes the harness draws. Each writes where its parts land on the canvas as lines on
/// standard output ("name x y"), so a test reads them instead of repeating the layout.
/// </summary>
internal static class HarnessScenes
{
    public static readonly Color Backdrop = new(0.08f, 0.08f, 0.1f);

    /// <summary>Pixel size of the four-colour square of the atlas scene, and the scale it is drawn at.</summary>
    public const int QuartersSize = 64;
    public const float QuartersScale = 4f;

    private static readonly RlColor sRed = new(230, 40, 40, 255);
    private static readonly RlColor sGreen = new(40, 200, 60, 255);
    private static readonly RlColor sBlue = new(40, 60, 230, 255);
    private static readonly RlColor sYellow = new(240, 220, 30, 255);
    // Neighbours in the atlas: any of their magenta bleeding into the square shows.
    private static readonly RlColor sMagenta = new(255, 0, 255, 255);

    /// <summary>Red discs washed toward white (fully and half way) and blue, beside one left as it is.</summary>
    public static void Flash(World world)
    {
        Sprite disc = Pictures.Disc("disc", 160, sRed);
        (string Name, Color Flash)[] looks =
        [
            ("none", default),
            ("white", Color.White),
            ("half", Color.White.WithAlpha(0.5f)),
            ("blue", new Color(0f, 0f, 1f, 1f)),
        ];
        for (int i = 0; i < looks.Length; i++)
        {
            SpriteRenderer r = SpriteAt(world, looks[i].Name, disc, new Vector2(-7.2f + 4.8f * i, 0f));
            r.FlashColor = looks[i].Flash;
        }
    }

    /// <summary>
    /// A point moving right at a steady speed with a fading trail of one width behind it, and
    /// below it two that circle, one each way, so the band bends both ways.
    /// </summary>
    public static void Trail(World world, int frames, float step)
    {
        const float speed = 8f, life = 0.5f, start = -8f;
        AddTrail(world, "bullet", new Vector2(start, 0f), new Vector2(speed, 0f), 0f);
        AddTrail(world, "left", new Vector2(-3f, -3f), new Vector2(0f, 6f), 540f);
        AddTrail(world, "right", new Vector2(3f, -3f), new Vector2(0f, 6f), -540f);
        // The object moves in each frame's update; the screenshot shows the last frame.
        float head = start + speed * step * frames;
        Report(world, "head", new Vector2(head, 0f));
        Report(world, "middle", new Vector2(head - speed * life / 2f, 0f));
        Report(world, "tail", new Vector2(head - speed * life, 0f));
        Report(world, "width", new Vector2(0.4f * world.Camera.PixelsPerUnit, 0f), canvas: false);

        static void AddTrail(World world, string name, Vector2 at, Vector2 velocity, float turn)
        {
            var o = new GameObject(world, name);
            TrailRenderer trail = o.AddComponent<TrailRenderer>();
            trail.Time = life;
            trail.StartWidth = trail.EndWidth = 0.4f;
            trail.StartColor = new Color(1f, 0.9f, 0.1f, 1f);
            trail.EndColor = new Color(1f, 0.9f, 0.1f, 0f);
            trail.MinVertexDistance = 0.01f;
            Glide glide = o.AddComponent<Glide>();
            glide.Velocity = velocity;
            glide.Turn = turn;
            o.Transform.SetPosition(at.X, at.Y);
        }
    }

    /// <summary>
    /// A square of four colours, packed among magenta neighbours, drawn enlarged as it is,
    /// mirrored each way, fully and half flashed, small, and nine-sliced by the UI.
    /// </summary>
    public static void Atlas(World world)
    {
        // Uploaded in scene order: neighbours before and after the square on its page.
        for (int i = 0; i < 20; i++) Neighbour(world, i);
        Sprite quarters = Pictures.Quarters("quarters", QuartersSize, sRed, sGreen, sBlue, sYellow);
        for (int i = 20; i < 40; i++) Neighbour(world, i);
        var sliced = new Sprite(quarters.Name, quarters.Width, quarters.Height, quarters.ImageData) { Border = new Vector4(16f) };

        Quarters(world, "plain", quarters, new Vector2(-7.2f, 2.5f), QuartersScale);
        Quarters(world, "flipx", quarters, new Vector2(-2.4f, 2.5f), QuartersScale).FlipX = true;
        Quarters(world, "flipy", quarters, new Vector2(2.4f, 2.5f), QuartersScale).FlipY = true;
        Quarters(world, "flash", quarters, new Vector2(7.2f, 2.5f), QuartersScale).FlashColor = Color.White;
        SpriteRenderer half = Quarters(world, "half", quarters, new Vector2(2.4f, -2.6f), QuartersScale);
        half.FlashColor = Color.White.WithAlpha(0.5f);
        half.Transform.LocalRotation = 30f;
        Quarters(world, "small", quarters, new Vector2(7.2f, -2.6f), 0.5f);

        var canvas = new GameObject(world, "ui");
        canvas.AddComponent<Canvas>();
        var slicedObject = new GameObject(world, "sliced", canvas);
        RectTransform rect = RectTransform.Of(slicedObject);
        rect.SizeDelta = new Vector2(480f, 240f);
        rect.AnchoredPosition = new Vector2(-480f, -260f);
        Image image = slicedObject.AddComponent<Image>();
        image.Sprite = sliced;
        image.Type = ImageType.Sliced;
        Console.WriteLine("sliced 480 800 480 240");
    }

    /// <summary>
    /// A battle's worth of targets, at the sizes the game's pictures have: each a body of one of
    /// <paramref name="kinds"/> pictures (128×160), a core (64, drawn at 40) and three cracks, with
    /// a damage number above it. <paramref name="flashing"/> of them are hit twice a second: they
    /// flash and a ring spreads over them for a quarter of a second. Everything drifts, as
    /// enemies walk.
    /// </summary>
    public static void Crowd(World world, int count, int kinds, int flashing)
    {
        var bodies = new Sprite[Math.Max(kinds, 1)];
        for (int i = 0; i < bodies.Length; i++)
        {
            var outer = new RlColor((byte)(60 + i * 37 % 190), (byte)(60 + i * 71 % 190), (byte)(60 + i * 13 % 190), (byte)255);
            bodies[i] = Pictures.Target("body" + Text(i), 128, 160, outer, new RlColor(235, 235, 225, 255));
        }
        var cores = new Sprite[5];
        for (int i = 0; i < cores.Length; i++)
            cores[i] = Pictures.Disc("core" + Text(i), 64, new RlColor(200 - 30 * i, 40 + 40 * i, 40, 255));
        Sprite crack = Pictures.Crack("crack", 128, 24, new RlColor(30, 20, 20, 230));
        Sprite ring = Pictures.Ring("ring", 128, 8, new RlColor(255, 250, 220, 220));

        var canvas = new GameObject(world, "hud");
        canvas.AddComponent<Canvas>();
        for (int i = 0; i < count; i++)
        {
            var at = new Vector3(world.Random.Range(-9f, 9f), world.Random.Range(-5f, 5f), world.Random.Range(0f, 10f));
            var enemy = new GameObject(world, "enemy");
            enemy.Transform.LocalPosition = at;
            enemy.AddComponent<Glide>().Velocity = new Vector2(world.Random.Range(-0.5f, 0.5f), world.Random.Range(-0.3f, 0.3f));
            SpriteRenderer body = Part(enemy, bodies[i % bodies.Length], 0f, 1f);
            SpriteRenderer core = Part(enemy, cores[i % cores.Length], -0.01f, 0.625f);
            for (int k = 0; k < 3; k++)
            {
                SpriteRenderer c = Part(enemy, crack, -0.02f, 1f);
                float angle = world.Random.Range(0f, 360f);
                c.DrawSize = new Vector2(0.45f, 0.12f);
                c.Transform.LocalRotation = angle;
                c.Transform.LocalPosition += new Vector3(MathEx.Rotate(new Vector2(0.42f, 0f), angle), 0f);
            }
            if (i < flashing)
            {
                SpriteRenderer hitRing = Part(enemy, ring, -0.03f, 1f);
                Blink blink = enemy.AddComponent<Blink>();
                blink.Parts = [body, core];
                blink.Ring = hitRing;
                blink.Phase = i * 0.07f;
            }
            Vector2 p = world.Camera.WorldToCanvas(new Vector2(at.X, at.Y));
            DamageNumber(canvas, new Vector2(p.X - 960f, 540f - p.Y + 100f), Text(17 * i % 900 + 100));
        }
        DamageNumber(canvas, new Vector2(-760f, 500f), "Wave 3 / 5");
        DamageNumber(canvas, new Vector2(760f, 500f), "Coins 12345");
    }

    /// <summary>Nothing but the backdrop: what a frame costs before anything is drawn.</summary>
    public static void Empty(World world) => _ = world;

    private static void Neighbour(World world, int i)
    {
        var o = new GameObject(world, "neighbour");
        o.AddComponent<SpriteRenderer>().Sprite = Pictures.Disc("pad" + Text(i), QuartersSize, sMagenta);
        o.SetActive(false);
    }

    private static SpriteRenderer Quarters(World world, string name, Sprite sprite, Vector2 at, float scale)
    {
        SpriteRenderer r = SpriteAt(world, name, sprite, at);
        r.Transform.LocalScale = new Vector2(scale);
        return r;
    }

    private static SpriteRenderer SpriteAt(World world, string name, Sprite sprite, Vector2 at)
    {
        var o = new GameObject(world, name);
        o.Transform.SetPosition(at.X, at.Y);
        SpriteRenderer r = o.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        Report(world, name, at);
        return r;
    }

    private static SpriteRenderer Part(GameObject enemy, Sprite sprite, float z, float scale)
    {
        var o = new GameObject(enemy.World, sprite.Name, enemy);
        o.Transform.LocalPosition = new Vector3(0f, 0f, z);
        o.Transform.LocalScale = new Vector2(scale);
        SpriteRenderer r = o.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        return r;
    }

    private static void DamageNumber(GameObject canvas, Vector2 at, string text)
    {
        var o = new GameObject(canvas.World, "text", canvas);
        RectTransform rect = RectTransform.Of(o);
        rect.SizeDelta = new Vector2(240f, 48f);
        rect.AnchoredPosition = at;
        TextLabel label = o.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = 32f;
        label.Alignment = TextAnchor.MiddleCenter;
    }

    private static string Text(int i) => i.ToString(CultureInfo.InvariantCulture);

    private static void Report(World world, string name, Vector2 at, bool canvas = true)
    {
        Vector2 p = canvas ? world.Camera.WorldToCanvas(at) : at;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {p.X:0.##} {p.Y:0.##}"));
    }
}
