/*
 * Turns an item's texts, id and rarity into a badge picture. GlyphOf picks the kind of effect by
 * searching the texts for known words, and Draw takes such a glyph, gets its colour from ColorOf,
 * and paints from the back forwards: plate, rarity rim, inner disc, glyph, then the marks. Details
 * that vary within a kind are computed from the id, not from random numbers or stored state. Draw
 * and DrawFallback leave OutlineWidth as they find it, so the caller's Ink decides how thick the
 * dark edges are.
 */
using SkiaSharp;

namespace Bullseye.AssetPacker.Pictures;

/// <summary>
/// Item icons: a round badge in the colour of the item's kind of effect with that kind's glyph,
/// a rim in the rarity colour, and small marks varied by id so items of one kind differ.
/// </summary>
internal static class ItemPainter
{
    /// <summary>
    /// The drawing code uses plain numbers around a centre of 64, so changing this alone would not
    /// scale the icons.
    /// </summary>
    public const int Size = 128;

    // Checked in order against the first effect name: longer, more specific words first.
    private static readonly (string Word, ItemGlyph Glyph)[] sWords =
    [
        ("受到的伤害", ItemGlyph.Defence), ("暴击", ItemGlyph.Critical), ("精准", ItemGlyph.Accuracy), ("靶心", ItemGlyph.Accuracy),
        ("生命", ItemGlyph.Health), ("金币", ItemGlyph.Coin), ("运气", ItemGlyph.Coin), ("燃烧", ItemGlyph.Fire),
        ("爆炸", ItemGlyph.Blast), ("开火间隔", ItemGlyph.FireRate), ("装填", ItemGlyph.Reload), ("弹夹", ItemGlyph.Reload),
        ("切枪", ItemGlyph.Switch), ("后坐力", ItemGlyph.Recoil), ("眩晕", ItemGlyph.Stun), ("减速", ItemGlyph.Stun),
        ("弹射", ItemGlyph.Ricochet), ("贯穿", ItemGlyph.Pierce), ("击退", ItemGlyph.Knockback), ("大小", ItemGlyph.Size),
        ("伤害", ItemGlyph.Damage),
    ];

    // Items whose effect is a behaviour of their own name no attribute; their names still hint at
    // what they do ("点金手", "燃烧瓶", "护心镜").
    private static readonly (string Word, ItemGlyph Glyph)[] sNameWords =
    [
        ("弹射", ItemGlyph.Ricochet), ("跳弹", ItemGlyph.Ricochet), ("穿", ItemGlyph.Pierce), ("金钟罩", ItemGlyph.Defence),
        ("眩晕", ItemGlyph.Stun), ("震撼", ItemGlyph.Stun), ("暴击", ItemGlyph.Critical), ("武器", ItemGlyph.Weapon),
        ("换", ItemGlyph.Switch), ("幸运", ItemGlyph.Coin), ("赌", ItemGlyph.Coin), ("金", ItemGlyph.Coin), ("钱", ItemGlyph.Coin), ("币", ItemGlyph.Coin), ("财", ItemGlyph.Coin), ("宝", ItemGlyph.Coin),
        ("火", ItemGlyph.Fire), ("燃", ItemGlyph.Fire), ("炼狱", ItemGlyph.Fire), ("爆", ItemGlyph.Blast), ("炸", ItemGlyph.Blast),
        ("空袭", ItemGlyph.Blast), ("雷", ItemGlyph.FireRate), ("电", ItemGlyph.FireRate), ("心", ItemGlyph.Health),
        ("血", ItemGlyph.Health), ("医", ItemGlyph.Health), ("生", ItemGlyph.Health), ("甲", ItemGlyph.Defence),
        ("盾", ItemGlyph.Defence), ("墙", ItemGlyph.Defence), ("眼", ItemGlyph.Accuracy), ("镜", ItemGlyph.Accuracy),
        ("射", ItemGlyph.Accuracy), ("弹", ItemGlyph.Reload),
        ("冰", ItemGlyph.Stun), ("减速", ItemGlyph.Stun), ("时间", ItemGlyph.Stun),
        ("靶", ItemGlyph.Size), ("枪", ItemGlyph.Weapon), ("改装", ItemGlyph.Weapon), ("锤", ItemGlyph.Knockback),
    ];

    /// <summary>
    /// The type decides first, then the effect text, and the name counts only when there is no
    /// effect text. An item that has an effect without a known word becomes Special, even if its
    /// name would have matched.
    /// </summary>
    public static ItemGlyph GlyphOf(string effectType, string effect, string name = "")
    {
        if (effectType == "子弹") return ItemGlyph.Bullet;
        if (effectType == "武器") return ItemGlyph.Weapon;
        if (effect.Length == 0)
        {
            // The first hit wins, so the order of the table matters: "护心镜" holds both "心" and "镜"
            // and becomes Health because "心" stands earlier. In the same way "金钟罩" has to stand
            // before "金", and "跳弹" before "弹".
            foreach ((string word, ItemGlyph glyph) in sNameWords)
            {
                if (name.Contains(word, StringComparison.Ordinal)) return glyph;
            }
            return ItemGlyph.Special;
        }
        // Only the text before the first comma, Chinese or ASCII, is searched, so an item with
        // several effects is shown by its first. A text that starts with a comma leaves nothing to
        // search and ends as Special.
        int comma = effect.IndexOfAny(['，', ',']);
        string first = comma < 0 ? effect : effect[..comma];
        foreach ((string word, ItemGlyph glyph) in sWords)
        {
            // "受到的伤害" also contains "伤害", so it is tested first to give Defence and not Damage.
            // Likewise "爆炸伤害" gives Blast, as "伤害" comes last in the table.
            if (first.Contains(word, StringComparison.Ordinal)) return glyph;
        }
        return ItemGlyph.Special;
    }

    /// <summary>
    /// The id matters only in the last arm, where ids 1 and 2 pass hues of 137.508 and 275.016.
    /// Items of any other kind share one fixed colour and rely on the marks from Draw to differ. A
    /// new glyph without an arm here would be coloured like a special item.
    /// </summary>
    public static SKColor ColorOf(ItemGlyph glyph, int id) => glyph switch
    {
        ItemGlyph.Bullet => new SKColor(0xD8, 0xA0, 0x40),
        ItemGlyph.Weapon => new SKColor(0x70, 0x88, 0xA8),
        ItemGlyph.Damage => new SKColor(0xD8, 0x40, 0x3A),
        ItemGlyph.Critical => new SKColor(0xFF, 0x8A, 0x1E),
        ItemGlyph.Accuracy => new SKColor(0xE0, 0x2E, 0x6E),
        ItemGlyph.Health => new SKColor(0xF0, 0x60, 0x90),
        ItemGlyph.Defence => new SKColor(0x48, 0x78, 0xC8),
        ItemGlyph.Coin => new SKColor(0xE8, 0xB8, 0x20),
        ItemGlyph.Fire => new SKColor(0xF0, 0x5A, 0x18),
        ItemGlyph.Blast => new SKColor(0x9A, 0x50, 0x28),
        ItemGlyph.FireRate => new SKColor(0xE8, 0xD8, 0x30),
        ItemGlyph.Reload => new SKColor(0x2E, 0xB0, 0xA0),
        ItemGlyph.Switch => new SKColor(0x30, 0xC8, 0xE8),
        ItemGlyph.Recoil => new SKColor(0x88, 0x98, 0x60),
        ItemGlyph.Stun => new SKColor(0x88, 0xC8, 0xF8),
        ItemGlyph.Ricochet => new SKColor(0x50, 0xC0, 0x50),
        ItemGlyph.Pierce => new SKColor(0x8A, 0x50, 0xD0),
        ItemGlyph.Knockback => new SKColor(0xC0, 0x78, 0x50),
        ItemGlyph.Size => new SKColor(0x40, 0x90, 0x70),
        // Every special item gets a hue of its own, spread by the golden angle.
        _ => Palette.Hue(id * 137.508f, 55f, 85f),
    };

    /// <summary>
    /// The effect text is used only to choose the shape for the Weapon glyph. The order of the
    /// steps is the stacking order, so moving one changes what covers what.
    /// </summary>
    public static void Draw(Ink ink, int id, int rarity, ItemGlyph glyph, string effect = "")
    {
        SKColor color = ColorOf(glyph, id);
        ink.Circle(64, 64, 56, Palette.Darker(color, 0.55f));
        // This band covers radii 50 to 56 and the disc below stops at 46, which leaves a thin dark
        // ring of the plate between them.
        ink.Ring(64, 64, 53, 6, Palette.Rarity(rarity));
        ink.Disc(64, 64, 46, Palette.Darker(color, 0.25f));
        // Some glyphs reach out to the rim, such as the corners of Size about 57 from the centre,
        // so the marks have to be drawn after this.
        Glyph(ink, glyph, color, id, effect);
        // Marks on the rim, so neighbours of one kind are told apart: 0 to 3 dots below and a
        // notch whose place on the rim follows the id.
        int dots = (int)(WeaponPainter.Hash(id) % 4);
        // Dots fill up from the left at x 44, 64 and 84, so a single dot sits left of the middle.
        for (int i = 0; i < dots; i++) ink.Disc(44 + i * 20, 112, 5, Palette.White);
        // The product is taken first and then its remainder by 120, so ids from zero up land
        // between -150 and -30 degrees, on the upper rim and clear of the dots. Id 1 gives 17.508,
        // hence -132.492 degrees, a notch near (28, 25).
        double a = (-150 + id * 137.508 % 120) * Math.PI / 180;
        ink.Circle(64 + 53 * (float)Math.Cos(a), 64 + 53 * (float)Math.Sin(a), 6, Palette.Rarity(rarity));
    }

    /// <summary>The stand-in for an item without its own icon: a question mark.</summary>
    public static void DrawFallback(Ink ink)
    {
        ink.Circle(64, 64, 56, Palette.PanelLight);
        using var q = new SKPath();
        // An open curve for the hook, stroked and not filled. Its round end reaches y 82 and the
        // dot starts at 89, which keeps the two apart.
        q.MoveTo(46, 46);
        q.CubicTo(46, 22, 84, 22, 84, 44);
        q.CubicTo(84, 60, 64, 58, 64, 76);
        ink.Stroke(q, Palette.White, 12);
        ink.Disc(64, 96, 7, Palette.White);
    }

    // The weapon family the item names, drawn small.
    private static void WeaponGlyph(Ink ink, string effect, SKColor light)
    {
        // The first family found in the text wins, and a text that names none of the four gets the
        // short gun of the last branch. Neighbouring parts mostly overlap by a few pixels so that
        // no gap shows between them.
        if (effect.Contains("平底锅", StringComparison.Ordinal))
        {
            ink.Limb(26, 80, 56, 70, 8, Palette.Wood);
            // Drawn after the handle so that it covers the handle's rounded end.
            ink.Circle(78, 58, 24, light);
        }
        else if (effect.Contains("冲锋枪", StringComparison.Ordinal))
        {
            ink.Box(30, 46, 66, 20, light, 4);
            ink.Polygon(light, 44, 64, 58, 64, 54, 90, 40, 90);
            ink.Box(66, 64, 12, 30, Palette.SteelDark, 2);
        }
        else if (effect.Contains("突击步枪", StringComparison.Ordinal))
        {
            ink.Polygon(Palette.Wood, 14, 50, 36, 52, 36, 66, 16, 74);
            ink.Box(34, 48, 62, 16, light, 3);
            ink.Box(94, 52, 22, 6, Palette.SteelDark);
            ink.Polygon(Palette.SteelDark, 66, 62, 78, 62, 86, 88, 74, 90);
        }
        else if (effect.Contains("霰弹枪", StringComparison.Ordinal))
        {
            ink.Polygon(Palette.Wood, 12, 54, 40, 54, 40, 66, 16, 78);
            ink.Box(38, 50, 78, 9, light, 3);
            ink.Box(60, 60, 30, 10, Palette.Wood, 3);
        }
        else
        {
            ink.Box(30, 48, 70, 18, light, 3);
            ink.Polygon(light, 40, 64, 58, 64, 52, 94, 34, 94);
        }
    }

    /// <summary>
    /// Glyphs are drawn around the middle of the badge, mostly in white and a lighter tone of its
    /// colour. Paths created here are disposed here, since Ink does not keep or release them.
    /// </summary>
    private static void Glyph(Ink ink, ItemGlyph glyph, SKColor color, int id, string effect)
    {
        SKColor light = Palette.Lighter(color, 0.55f);
        SKColor w = Palette.White;
        switch (glyph)
        {
            case ItemGlyph.Bullet:
                ink.Box(52, 52, 24, 44, Palette.Gold, 3);
                using (var tip = new SKPath())
                {
                    // The base lies at y 54, two below the top of the case, so the parts join. In
                    // both curves the control point next to the top equals the top itself, which
                    // makes the tip pointed.
                    tip.MoveTo(52, 54);
                    tip.CubicTo(52, 30, 64, 24, 64, 24);
                    tip.CubicTo(64, 24, 76, 30, 76, 54);
                    tip.Close();
                    // Each calibre has a tip of its own colour.
                    ink.Shape(tip, Palette.Hue(id * 67f, 60f, 85f));
                }
                break;
            case ItemGlyph.Weapon:
                WeaponGlyph(ink, effect, light);
                break;
            case ItemGlyph.Damage:
                // A sword pointing up: the blade ends at y 72 where the guard starts, and the
                // guard ends at 80 where the grip starts.
                ink.Polygon(light, 64, 20, 74, 72, 54, 72);
                ink.Box(44, 72, 40, 8, w);
                ink.Box(59, 80, 10, 22, Palette.Wood);
                break;
            case ItemGlyph.Critical:
                using (SKPath star = Ink.StarPath(64, 62, 38, 16, 4, -90))
                {
                    ink.Shape(star, light);
                }
                ink.Disc(64, 62, 6, w);
                break;
            case ItemGlyph.Accuracy:
                ink.Ring(64, 64, 30, 7, w);
                ink.Ring(64, 64, 15, 7, light);
                ink.Disc(64, 64, 5, w);
                break;
            case ItemGlyph.Health:
                using (SKPath heart = Ink.HeartPath(64, 66, 56))
                {
                    ink.Shape(heart, light);
                }
                // Both bars of the cross are centred on (64, 66), the centre given to the heart,
                // so they must move together with it.
                ink.Box(58, 50, 12, 32, w);
                ink.Box(48, 60, 32, 12, w);
                break;
            case ItemGlyph.Defence:
                ink.Polygon(light, 64, 22, 96, 34, 90, 76, 64, 102, 38, 76, 32, 34);
                ink.Line(64, 30, 64, 94, 5, w);
                break;
            case ItemGlyph.Coin:
                ink.Circle(64, 64, 30, Palette.Gold);
                ink.Ring(64, 64, 21, 4, Palette.GoldDark);
                ink.Box(59, 50, 10, 28, Palette.GoldDark);
                break;
            case ItemGlyph.Fire:
                using (var flame = new SKPath())
                {
                    // Runs down the right side, along the bottom, up to a small second tongue at
                    // (54, 44), into a dip at (64, 62) and back to the tip. It ends exactly where
                    // it began, so the outline closes without a call to Close.
                    flame.MoveTo(64, 20);
                    flame.CubicTo(90, 50, 96, 70, 84, 90);
                    flame.CubicTo(76, 104, 52, 104, 44, 90);
                    flame.CubicTo(34, 70, 46, 56, 54, 44);
                    flame.CubicTo(56, 58, 60, 62, 64, 62);
                    flame.CubicTo(60, 50, 62, 34, 64, 20);
                    ink.Shape(flame, new SKColor(0xFF, 0xB0, 0x30));
                }
                break;
            case ItemGlyph.Blast:
                // Nine tips make 18 corners, 20 degrees apart.
                using (SKPath boom = Ink.StarPath(64, 64, 42, 22, 9))
                {
                    ink.Shape(boom, new SKColor(0xFF, 0xC0, 0x40));
                }
                ink.Disc(64, 64, 12, w);
                break;
            case ItemGlyph.FireRate:
                ink.Polygon(w, 72, 18, 40, 70, 60, 70, 52, 110, 88, 54, 66, 54);
                break;
            case ItemGlyph.Reload:
                ink.Polygon(light, 50, 28, 76, 28, 86, 100, 60, 100);
                // Each line sits 18 lower and 2 further right than the one before, which roughly
                // follows the slant of the magazine.
                for (int i = 0; i < 3; i++) ink.Line(58 + i * 2, 44 + i * 18, 78 + i * 2, 44 + i * 18, 4, Palette.Darker(color, 0.4f));
                break;
            case ItemGlyph.Switch:
                ink.Limb(34, 50, 88, 50, 8, w);
                ink.Polygon(w, 88, 38, 102, 50, 88, 62);
                ink.Limb(94, 80, 40, 80, 8, light);
                ink.Polygon(light, 40, 68, 26, 80, 40, 92);
                break;
            case ItemGlyph.Recoil:
                using (var spring = new SKPath())
                {
                    spring.MoveTo(40, 30);
                    // Even steps go to the right and odd ones to the left, 11 lower each time. The
                    // last point is (40, 93), so the stroke ends just above the plate at y 98.
                    for (int i = 0; i < 6; i++) spring.LineTo(i % 2 == 0 ? 88 : 40, 38 + i * 11);
                    ink.Stroke(spring, w, 7);
                }
                ink.Box(34, 98, 60, 8, light);
                break;
            case ItemGlyph.Stun:
                using (var swirl = new SKPath())
                {
                    swirl.MoveTo(64, 64);
                    // The angle and the radius grow together: 40 steps of 0.4 radians make about
                    // two and a half turns out to radius 36. Turns lie about 14 apart, more than
                    // the stroke width of 6, so they do not run together.
                    for (int i = 1; i <= 40; i++)
                    {
                        double a = i * 0.4;
                        float r = i * 0.9f;
                        swirl.LineTo(64 + r * (float)Math.Cos(a), 64 + r * (float)Math.Sin(a));
                    }
                    ink.Stroke(swirl, w, 6);
                }
                break;
            case ItemGlyph.Ricochet:
                using (var zig = new SKPath())
                {
                    zig.MoveTo(26, 40);
                    zig.LineTo(60, 90);
                    zig.LineTo(96, 34);
                    ink.Stroke(zig, w, 8);
                }
                ink.Polygon(w, 104, 22, 100, 46, 84, 36);
                // Drawn last, so the surface covers the lower edge of the bounce point, whose
                // stroke reaches below y 92.
                ink.Box(22, 92, 84, 8, light);
                break;
            case ItemGlyph.Pierce:
                // The block comes before the shaft, so the arrow crosses in front of it and shows
                // on both sides.
                ink.Box(52, 36, 20, 56, light, 4);
                ink.Limb(22, 64, 96, 64, 6, w);
                ink.Polygon(w, 96, 52, 112, 64, 96, 76);
                break;
            case ItemGlyph.Knockback:
                // Three notched arrowheads 20 apart, each with its tip at the x where the next
                // one's back corners start; the middle one is white.
                for (int i = 0; i < 3; i++) ink.Polygon(i == 1 ? w : light, 36 + i * 20, 38, 56 + i * 20, 64, 36 + i * 20, 90, 46 + i * 20, 64);
                break;
            case ItemGlyph.Size:
                ink.Box(44, 44, 40, 40, light, 4);
                // Each triangle has its right angle at the outer corner, so the four point away
                // from the square.
                ink.Polygon(w, 24, 24, 46, 24, 24, 46);
                ink.Polygon(w, 104, 104, 82, 104, 104, 82);
                ink.Polygon(w, 104, 24, 104, 46, 82, 24);
                ink.Polygon(w, 24, 104, 24, 82, 46, 104);
                break;
            default:
                // Special effects: a gem whose cut varies by id.
                int sides = 5 + (id % 4);
                // Ids from zero up give 5 to 8 corners and a turn of 0 to 30 degrees: id 9 gives 6
                // corners turned by 10. The cut repeats every 28 ids, but the hue from ColorOf
                // still changes with the id.
                using (SKPath gem = Ink.StarPath(64, 64, 38, 30, sides, -90 + id % 7 * 5))
                {
                    ink.Shape(gem, light);
                }
                using (SKPath inner = Ink.StarPath(64, 64, 18, 14, sides, -90))
                {
                    // Fill leaves out the dark edge, so this reads as a shine on the gem and not
                    // as a second stone. It has the same number of corners but is not turned with
                    // the gem.
                    ink.Fill(inner, w);
                }
                break;
        }
    }
}
