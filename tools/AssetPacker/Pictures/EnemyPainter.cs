/*
 * Turns an enemy kind's name into a picture. Draw asks SizeOf for the kind's size, runs the one
 * switch arm for the name and may add a star on top; the arms build bodies from shared parts such
 * as Figure, Rider and Bow, or call a painter made for one kind. Layers are decided by call order
 * alone, as each shape covers what is already there. Most coordinates are literals that fit the
 * size SizeOf gives, so the caller must create the picture with that size. DrawCore paints the
 * separate core picture.
 */
using SkiaSharp;

namespace Bullseye.AssetPacker.Pictures;

/// <summary>
/// Enemy bodies, drawn as painted target boards: a silhouette per kind (soldiers with their
/// weapons, animals, buildings, machines, reward targets), clothing in the kind's core colour,
/// the body's middle at the picture's centre where the core sits. Widths are 100 to 200 px, so
/// a kind's world width is its picture width times its size rate over 100; the general's armour,
/// which must hide the whole general wherever he rides behind it, is far wider.
/// </summary>
internal static class EnemyPainter
{
    /// <summary>
    /// DrawCore's literals assume this size: its centre is 32 and its outer radius 29, which leaves
    /// 3 for the rim.
    /// </summary>
    public const int CoreSize = 64;

    /// <summary>The picture size of kind <paramref name="name"/>.</summary>
    public static (int Width, int Height) SizeOf(string name) => name switch
    {
        "军犬" or "狼群" => (128, 96),
        "骑兵" or "重装骑兵" or "游骑兵" or "游骑兵_2" or "木马" or "投石车" => (160, 144),
        "营寨" or "营盘" or "兵营" or "堡垒" or "云梯" => (150, 150),
        "将领铠甲" => (Bullseye.Game.Enemies.Pictures.GeneralArmourLayout.ArmourPixels, Bullseye.Game.Enemies.Pictures.GeneralArmourLayout.ArmourPixels),
        "大蛇" or "大蛇_头" or "手里剑" or "轮盘" or "护盾" or "护盾_2" or "回血" or "火药桶" or "粮草" => (128, 128),
        _ => (128, 160),
    };

    /// <summary>
    /// The name selects the body, while type only decides the star. A new kind needs an arm here,
    /// and an entry in SizeOf too unless 128 by 160 suits it.
    /// </summary>
    public static void Draw(Ink ink, string name, int type, int color)
    {
        SKColor c = Palette.Core(color);
        (int w, int h) = SizeOf(name);
        // Only types 2 and 3 earn the star; any other value leaves the body as drawn.
        bool elite = type is 2 or 3;
        switch (name)
        {
            case "步兵": Figure(ink, c, Helmet.Round); Sword(ink, 100, 96); RoundShield(ink, 30, 92, 16, c); break;
            // The shaft runs past the figure's whole height and ends at y 8, inside the steel tip,
            // so no gap shows between the two.
            case "枪兵": Figure(ink, c, Helmet.Round); ink.Limb(104, 150, 112, 8, 5, Palette.Wood); ink.Polygon(Palette.Steel, 112, 0, 118, 16, 106, 16); break;
            case "弓手": Figure(ink, c, Helmet.Hood); Bow(ink, 24, 80, c); break;
            case "弩手": Figure(ink, c, Helmet.Round); Crossbow(ink); break;
            case "军犬": Dog(ink, Palette.Wood, c, wolf: false); break;
            // Shares the dog's body, with a fixed grey fur; the core colour reaches only the
            // collar.
            case "狼群": Dog(ink, new SKColor(0x9A, 0xA0, 0xAA), c, wolf: true); break;
            case "营寨": Tent(ink, w, h, c, palisade: false); break;
            case "营盘": Tent(ink, w, h, c, palisade: true); break;
            case "兵营": Barracks(ink, c); break;
            case "堡垒": Fortress(ink, c); break;
            case "云梯": Ladder(ink, c); break;
            case "木马": WoodenHorse(ink, c); break;
            // The tower shield is drawn after the figure, so it hides the left arm and much of the
            // torso; the gold ring marks its middle at 44, 100.
            case "马其顿": Figure(ink, c, Helmet.Crest); ink.Limb(100, 150, 100, 4, 5, Palette.Wood); ink.Box(18, 58, 52, 84, Palette.Darker(c, 0.2f), 6); ink.Ring(44, 100, 12, 4, Palette.Gold); break;
            case "骑兵": Rider(ink, c, Palette.Wood, armoured: false); break;
            case "重装骑兵": Rider(ink, c, Palette.SteelDark, armoured: true); break;
            case "游骑兵": Rider(ink, c, new SKColor(0x8A, 0x6A, 0x4A), armoured: false, bow: true); break;
            // Lightening the colour before the call changes everything Rider derives from it:
            // tunic, cap, leg and arrow alike.
            case "游骑兵_2": Rider(ink, Palette.Lighter(c, 0.2f), new SKColor(0x8A, 0x6A, 0x4A), armoured: false, bow: true, drawn: true); break;
            case "斥候": Figure(ink, c, Helmet.Hood, running: true); Sword(ink, 104, 84); break;
            case "手里剑": Shuriken(ink, c); break;
            case "大蛇": SnakeSegment(ink, c); break;
            case "大蛇_头": SnakeHead(ink, c); break;
            case "重装步兵": Figure(ink, c, Helmet.Full, bulky: true); ink.Box(10, 54, 50, 92, Palette.Steel, 8); ink.Ring(35, 100, 14, 5, c); break;
            // The clothes are a fixed near-black, so the kind's colour travels through accent and
            // shows on the belt and the mask's tie.
            case "忍者": Figure(ink, new SKColor(0x30, 0x32, 0x3A), Helmet.Mask, accent: c); ink.Limb(30, 40, 98, 112, 4, Palette.Steel); break;
            case "忍者_2": Figure(ink, new SKColor(0x18, 0x18, 0x20), Helmet.Mask, running: true, accent: c); ink.Limb(70, 30, 122, 6, 5, Palette.White); break;
            case "百夫长": Cape(ink, c); Figure(ink, c, Helmet.Crest, bulky: true); Sword(ink, 102, 92); break;
            case "投石车": Catapult(ink, c); break;
            // The cape must precede the figure to hang behind it, and the crown comes last to sit
            // over the crest.
            case "将领": Cape(ink, c); Figure(ink, Palette.Steel, Helmet.Crest, bulky: true, accent: c); Sword(ink, 104, 86); Crown(ink, 64, 8); break;
            case "将领_2": Cape(ink, Palette.Darker(c, 0.2f)); Figure(ink, c, Helmet.Crest, bulky: true, accent: Palette.Gold); ink.Limb(100, 60, 118, 4, 7, Palette.Steel); Crown(ink, 64, 8); break;
            // The only arm whose drawing is done by another class; neither the colour nor the size
            // is handed on.
            case "将领铠甲": GeneralPainter.Armour(ink); break;
            case "护盾": ShieldShell(ink, c, 110); break;
            case "护盾_2": ShieldShell(ink, c, 255); break;
            case "轮盘": Roulette(ink); break;
            case "金币哥布林": Goblin(ink, c); break;
            case "粮草": Supplies(ink, c); break;
            case "回血": HeartTarget(ink); break;
            case "火药桶": PowderBarrel(ink); break;
            // An unknown name lands here and also in SizeOf's default, so it still gets a valid
            // 128 by 160 picture.
            default: BoardTarget(ink, w, h, c); break;
        }
        if (elite)
        {
            // Elites and bosses carry a gold star, so they stand out in a crowd of minions.
            using SKPath star = Ink.StarPath(w - 16, 16, 13, 6, 5);
            // The star is placed from the width, so it keeps to the top right corner at any size:
            // 112, 16 on a picture 128 wide. Being last, it lies over the body.
            ink.Shape(star, Palette.Gold);
        }
    }

    /// <summary>The bullseye core: white and coloured rings around a bright centre.</summary>
    public static void DrawCore(Ink ink, int color)
    {
        SKColor c = Palette.Core(color);
        // This is a setting on the ink and is not put back here, so it also holds for whatever is
        // drawn next on the same ink.
        ink.OutlineWidth = 3;
        ink.Circle(32, 32, 29, Palette.White);
        ink.Disc(32, 32, 22, c);
        ink.Disc(32, 32, 14, Palette.White);
        // Each smaller disc covers the middle of the one before, leaving bands of 7, 8 and 6
        // around this centre of radius 8.
        ink.Disc(32, 32, 8, Palette.Darker(c, 0.15f));
    }

    /// <summary>
    /// Figure's switch has an arm for each value and no default, so a value added here without an
    /// arm would leave the head bare.
    /// </summary>
    private enum Helmet
    {
        Hood,
        Round,
        Crest,
        Full,
        Mask,
    }

    /// <summary>
    /// The person shared by the foot soldiers, laid out for 128 by 160. The torso spans x 42 to 86
    /// and y 50 to 114, which puts its middle at 64, 82, close to the picture's centre. Weapons,
    /// shields and crowns are placed by the caller around these numbers, so moving a limb means
    /// checking the arms in Draw.
    /// </summary>
    private static void Figure(Ink ink, SKColor clothes, Helmet helmet, bool bulky = false, bool running = false, SKColor? accent = null)
    {
        // Extra bulk goes on both sides, which keeps the body centred on x 64: a bulky torso
        // starts at 36 and is 56 wide instead of 44.
        float b = bulky ? 6 : 0;
        SKColor dark = Palette.Darker(clothes, 0.35f);
        // Legs, then arms behind the torso, torso, head.
        if (running)
        {
            // The running legs have a fixed width, so bulky changes just the arms and torso of a
            // runner.
            ink.Limb(56, 110, 36, 146, 13, dark);
            ink.Limb(74, 110, 96, 140, 13, dark);
        }
        else
        {
            ink.Limb(54, 110, 50, 150, 14 + b, dark);
            ink.Limb(74, 110, 78, 150, 14 + b, dark);
        }
        ink.Limb(44 - b, 62, 30 - b, 96, 12 + b, Palette.Skin);
        ink.Limb(84 + b, 62, 100 + b, 96, 12 + b, Palette.Skin);
        ink.Box(42 - b, 50, 44 + b * 2, 64, clothes, 12);
        // Without an accent the belt is brown here, while the crest and the mask's tie below turn
        // red: one null, two different defaults.
        ink.FlatBox(46 - b, 96, 36 + b * 2, 6, accent ?? Palette.WoodDark);
        ink.Circle(64, 34, 17, Palette.Skin);
        switch (helmet)
        {
            case Helmet.Hood:
                using (var hood = new SKPath())
                {
                    // Angles run clockwise from the right, so 180 plus 180 goes from the left side
                    // over the top to the right. The two lines then carry the hood down to y 44,
                    // beside the cheeks.
                    hood.AddArc(new SKRect(44, 14, 84, 54), 180, 180);
                    hood.LineTo(86, 44);
                    hood.LineTo(42, 44);
                    hood.Close();
                    ink.Shape(hood, dark);
                }
                break;
            case Helmet.Round:
                using (var cap = new SKPath())
                {
                    // Closing the half oval draws a straight edge at y 32, the oval's middle,
                    // which forms the cap's brim above the face.
                    cap.AddArc(new SKRect(45, 14, 83, 50), 180, 180);
                    cap.Close();
                    ink.Shape(cap, Palette.Steel);
                }
                break;
            case Helmet.Crest:
                using (var cap = new SKPath())
                {
                    cap.AddArc(new SKRect(45, 14, 83, 50), 180, 180);
                    cap.Close();
                    ink.Shape(cap, Palette.Gold);
                }
                ink.Polygon(accent ?? Palette.Red, 48, 16, 64, 0, 82, 14, 66, 20);
                break;
            case Helmet.Full:
                // The box is slightly larger than the head circle on all sides, so it hides the
                // face completely; the dark slit must follow it.
                ink.Box(46, 16, 36, 36, Palette.Steel, 10);
                ink.FlatBox(52, 30, 24, 5, Palette.Outline);
                break;
            case Helmet.Mask:
                // Repaints the head in the clothes' colour at the same centre and radius, then
                // uncovers a strip of skin for the eyes.
                ink.Circle(64, 34, 17, clothes);
                ink.FlatBox(50, 28, 28, 8, Palette.Skin, 3);
                ink.Disc(58, 32, 2.5f, Palette.Outline);
                ink.Disc(70, 32, 2.5f, Palette.Outline);
                ink.Limb(80, 22, 94, 14, 3, accent ?? Palette.Red);
                break;
        }
    }

    /// <summary>
    /// The point x, y is the hand: the blade rises 44 and leans 14 to the right, so a sword at 100,
    /// 96 ends at 114, 52. The guard follows the blade in order to cross over it.
    /// </summary>
    private static void Sword(Ink ink, float x, float y)
    {
        ink.Limb(x, y, x + 14, y - 44, 6, Palette.Steel);
        ink.Limb(x - 8, y - 4, x + 8, y + 2, 5, Palette.GoldDark);
    }

    /// <summary>
    /// The coloured boss scales with the shield: a radius of 16 gives one of 7.2.
    /// </summary>
    private static void RoundShield(Ink ink, float x, float y, float r, SKColor c)
    {
        ink.Circle(x, y, r, Palette.Wood);
        ink.Disc(x, y, r * 0.45f, c);
    }

    private static void Bow(Ink ink, float x, float y, SKColor c)
    {
        using var bow = new SKPath();
        // The arc covers 160 degrees of the oval's left side, from 100 to 260. Both ends lie about
        // 3 left of x and 43 above or below y, which is where the string is tied below.
        bow.AddArc(new SKRect(x - 18, y - 44, x + 18, y + 44), 100, 160);
        ink.Stroke(bow, Palette.Outline, 9);
        // Narrower than the dark stroke by 4, so an edge of 2 stays visible on each side of the
        // wood.
        ink.Stroke(bow, Palette.Wood, 5);
        ink.Line(x - 3, y - 43, x - 3, y + 43, 2, Palette.White);
        ink.Limb(x + 6, y, x + 52, y - 6, 3, Palette.Darker(c, 0.3f));
    }

    private static void Crossbow(Ink ink)
    {
        ink.Limb(30, 94, 114, 88, 8, Palette.Wood);
        using var arms = new SKPath();
        // Starting at 270 degrees and sweeping 180 takes the right half of the oval, so the arms
        // curve forward around the stock's tip.
        arms.AddArc(new SKRect(88, 62, 124, 120), 270, 180);
        ink.Stroke(arms, Palette.Outline, 9);
        ink.Stroke(arms, Palette.SteelDark, 5);
    }

    /// <summary>
    /// Narrow at the shoulders and wider than the body at the hem, so it shows on both sides once
    /// the figure covers its middle.
    /// </summary>
    private static void Cape(Ink ink, SKColor c) => ink.Polygon(Palette.Darker(c, 0.3f), 40, 52, 88, 52, 110, 140, 18, 140);

    /// <summary>
    /// The point x, y lies inside the crown, with the base 10 below it and the middle spike 6
    /// above: at 64, 8 it spans y 2 to 18.
    /// </summary>
    private static void Crown(Ink ink, float x, float y) =>
        ink.Polygon(Palette.Gold, x - 12, y + 10, x - 12, y - 2, x - 6, y + 4, x, y - 6, x + 6, y + 4, x + 12, y - 2, x + 12, y + 10);

    /// <summary>
    /// Dog and wolf share this body, facing right. The wolf flag lowers the tail from y 30 to 60,
    /// raises the ear's tip from 14 to 4 and adds pale stripes on the back.
    /// </summary>
    private static void Dog(Ink ink, SKColor fur, SKColor collar, bool wolf)
    {
        SKColor dark = Palette.Darker(fur, 0.3f);
        // Legs start at y 62, inside the body that ends at 68, so the body drawn later hides their
        // upper ends.
        ink.Limb(36, 62, 30, 90, 10, dark);
        ink.Limb(50, 62, 52, 90, 10, dark);
        ink.Limb(86, 62, 82, 90, 10, dark);
        ink.Limb(98, 62, 104, 90, 10, dark);
        ink.Limb(28, 46, 8, wolf ? 60 : 30, 8, fur); // tail
        ink.Box(26, 36, 82, 32, fur, 16);
        ink.Polygon(fur, 92, 40, 112, 22, 126, 36, 120, 50, 100, 56);
        ink.Polygon(dark, 104, 26, 106, wolf ? 4 : 14, 114, 24);
        ink.Disc(114, 33, 3, Palette.Outline);
        ink.Limb(92, 40, 100, 56, 5, collar);
        if (wolf) for (int i = 0; i < 3; i++) ink.Line(44 + i * 12, 38, 50 + i * 12, 48, 3, Palette.Lighter(fur, 0.4f));
    }

    /// <summary>
    /// Drawn by Rider before the man, who has to sit over it. The armour plate lies on top of the
    /// body and starts 4 higher, under the saddle.
    /// </summary>
    private static void Horse(Ink ink, SKColor coat, bool armoured)
    {
        SKColor dark = Palette.Darker(coat, 0.3f);
        ink.Limb(44, 96, 36, 138, 11, dark);
        ink.Limb(58, 96, 60, 138, 11, dark);
        ink.Limb(108, 96, 104, 138, 11, dark);
        ink.Limb(122, 96, 128, 138, 11, dark);
        ink.Limb(34, 80, 14, 110, 9, dark); // tail
        ink.Box(30, 70, 104, 40, coat, 20);
        ink.Polygon(coat, 116, 76, 132, 34, 156, 44, 150, 58, 134, 90);
        ink.Disc(144, 46, 3, Palette.Outline);
        if (armoured) ink.Box(40, 66, 84, 26, Palette.Steel, 8);
    }

    /// <summary>
    /// The drawn flag matters only together with bow. When armoured, steel replaces the colour on
    /// body and cap, and c remains visible on the leg, darkened, and on the lance's pennant.
    /// </summary>
    private static void Rider(Ink ink, SKColor c, SKColor coat, bool armoured, bool bow = false, bool drawn = false)
    {
        Horse(ink, coat, armoured);
        // The near leg hangs over the horse's flank, and its top at y 74 is covered by the body
        // box, which reaches 76.
        ink.Limb(72, 74, 66, 100, 12, Palette.Darker(c, 0.35f));
        ink.Box(60, 34, 30, 42, armoured ? Palette.Steel : c, 10);
        ink.Circle(76, 22, 13, Palette.Skin);
        using (var cap = new SKPath())
        {
            cap.AddArc(new SKRect(62, 8, 90, 34), 180, 180);
            cap.Close();
            ink.Shape(cap, armoured ? Palette.SteelDark : Palette.Darker(c, 0.3f));
        }
        if (bow)
        {
            // Arm and bow must move together: the hand goes to x 130 for a bow at 136, or to 112
            // for one at 116.
            ink.Limb(88, 48, drawn ? 130 : 112, drawn ? 42 : 60, 7, Palette.Skin);
            Bow(ink, drawn ? 136 : 116, 50, c);
        }
        else
        {
            ink.Limb(88, 50, 110, 56, 8, Palette.Skin);
            ink.Limb(70, 64, 158, 20, 5, Palette.Wood);
            ink.Polygon(c, 130, 34, 150, 24, 140, 42);
        }
    }

    /// <summary>
    /// Both camps share the tent, centred on x 75 for a picture 150 wide; the palisade is an
    /// addition in front. Just the fence's rail follows w.
    /// </summary>
    private static void Tent(Ink ink, int w, int h, SKColor c, bool palisade)
    {
        ink.Polygon(Palette.Board, 75, 18, 138, 128, 12, 128);
        ink.Polygon(Palette.Darker(c, 0.1f), 75, 18, 100, 128, 50, 128);
        ink.Polygon(Palette.Outline, 75, 80, 88, 128, 62, 128);
        ink.Limb(75, 20, 75, 2, 3, Palette.WoodDark);
        ink.Polygon(c, 76, 2, 98, 8, 76, 14);
        if (!palisade) return;
        for (int i = 0; i < 8; i++)
        {
            // Stakes are 14 wide at a step of 19, which leaves gaps of 5 through which the tent's
            // base can be seen.
            float x = 6 + i * 19;
            ink.Polygon(Palette.Wood, x, 150, x, 110, x + 7, 100, x + 14, 110, x + 14, 150);
        }
        ink.FlatBox(0, 124, w, 6, Palette.WoodDark);
        _ = h;
    }

    private static void Barracks(Ink ink, SKColor c)
    {
        ink.Box(16, 62, 118, 82, Palette.Board, 4);
        // The roof follows the walls, overlapping their top by 4 and reaching 10 past them on both
        // sides as eaves.
        ink.Polygon(Palette.Darker(c, 0.15f), 6, 66, 75, 16, 144, 66);
        ink.Box(60, 96, 30, 48, Palette.WoodDark, 4);
        ink.Box(26, 80, 22, 20, Palette.Outline, 2);
        ink.Box(102, 80, 22, 20, Palette.Outline, 2);
        ink.Limb(132, 60, 132, 8, 3, Palette.WoodDark);
        ink.Polygon(Palette.Gold, 133, 8, 148, 14, 133, 22);
    }

    private static void Fortress(Ink ink, SKColor c)
    {
        ink.Box(28, 40, 94, 106, Palette.BoardDark, 2);
        // Five merlons at a step of 20 end flush with the wall: the last runs from 108 to 122, the
        // wall's right edge. Their feet overlap the wall by 4.
        for (int i = 0; i < 5; i++) ink.Box(28 + i * 20, 24, 14, 20, Palette.BoardDark, 2);
        for (int r = 0; r < 4; r++) ink.Line(30, 64 + r * 20, 120, 64 + r * 20, 2, Palette.Darker(Palette.BoardDark, 0.3f));
        using (var gate = new SKPath())
        {
            // The gate comes after the mortar lines so that it covers them, and its bottom meets
            // the wall's at y 146.
            gate.AddRoundRect(new SKRect(58, 100, 92, 146), 16, 16);
            ink.Shape(gate, Palette.WoodDark);
        }
        ink.FlatBox(28, 46, 94, 10, c);
    }

    private static void Ladder(Ink ink, SKColor c)
    {
        ink.Limb(40, 140, 70, 6, 8, Palette.Wood);
        ink.Limb(90, 140, 110, 6, 8, Palette.Wood);
        for (int i = 0; i < 7; i++)
        {
            // The share of the way up the rails, from 0.08 to 0.86. Each rung's ends are found on
            // the two rails at that share: the first runs from x 42.4 to 91.6 at y 129, and the
            // last is shorter, since the rails draw together. Moving a rail means changing these
            // factors as well.
            float t = 0.08f + i * 0.13f;
            ink.Limb(40 + 30 * t, 140 - 134 * t, 90 + 20 * t, 140 - 134 * t, 5, Palette.WoodDark);
        }
        ink.Box(20, 126, 110, 12, Palette.WoodDark, 3);
        ink.Circle(34, 140, 9, Palette.SteelDark);
        ink.Circle(116, 140, 9, Palette.SteelDark);
        ink.FlatBox(60, 60, 30, 8, c);
    }

    private static void WoodenHorse(Ink ink, SKColor c)
    {
        ink.Box(20, 116, 124, 12, Palette.WoodDark, 3);
        for (int i = 0; i < 4; i++) ink.Circle(32 + i * 32, 130, 11, Palette.SteelDark);
        ink.Limb(46, 86, 44, 116, 12, Palette.WoodDark);
        ink.Limb(118, 86, 120, 116, 12, Palette.WoodDark);
        // The body covers the upper ends of both legs, which start at y 86 while it reaches down
        // to 98.
        ink.Box(28, 54, 110, 44, Palette.Wood, 16);
        ink.Polygon(Palette.Wood, 118, 60, 130, 8, 156, 16, 150, 34, 136, 74);
        ink.Polygon(Palette.WoodDark, 128, 10, 124, 40, 118, 12);
        ink.Disc(146, 20, 3, Palette.Outline);
        for (int i = 0; i < 4; i++) ink.Line(40 + i * 24, 58, 40 + i * 24, 94, 3, Palette.WoodDark);
        ink.FlatBox(56, 66, 50, 8, c);
    }

    private static void Catapult(Ink ink, SKColor c)
    {
        ink.Box(14, 104, 134, 16, Palette.WoodDark, 3);
        ink.Polygon(Palette.Wood, 60, 104, 82, 44, 104, 104);
        ink.Limb(82, 56, 18, 18, 8, Palette.Wood);
        using (var cup = new SKPath())
        {
            // From 0 through 180 degrees is the lower half of the oval, so closing it gives a bowl
            // open at the top, in which the stone then rests.
            cup.AddArc(new SKRect(4, 4, 32, 30), 0, 180);
            cup.Close();
            ink.Shape(cup, Palette.WoodDark);
        }
        ink.Circle(18, 10, 8, Palette.SteelDark);
        ink.Circle(36, 122, 16, Palette.SteelDark);
        ink.Circle(126, 122, 16, Palette.SteelDark);
        ink.Disc(36, 122, 5, Palette.Outline);
        ink.Disc(126, 122, 5, Palette.Outline);
        ink.FlatBox(64, 96, 36, 6, c);
    }

    // Armour lets its enemy show through; the general's small shields must hide him.
    private static void ShieldShell(Ink ink, SKColor c, byte alpha)
    {
        // The inner radius 52 is close to 60 times cos 30 degrees, 51.96. At that ratio the sides
        // of a six-pointed star run straight, which is what makes this path a hexagon.
        using (SKPath hex = Ink.StarPath(64, 64, 60, 52, 6, -90))
        {
            // Alpha 255 selects a darker, greyer and opaque fill; any other value is applied to a
            // paler one. The two rim strokes below do not depend on alpha.
            ink.Fill(hex, alpha == 255 ? Palette.Hue(205, 30, 80) : Palette.WithAlpha(Palette.Hue(205, 40, 95), alpha));
            ink.Stroke(hex, Palette.Outline, 8);
            ink.Stroke(hex, Palette.Steel, 5);
        }
        ink.Ring(64, 64, 38, 3, Palette.WithAlpha(Palette.White, 140));
        ink.Line(36, 30, 50, 22, 4, Palette.WithAlpha(Palette.White, 180));
        ink.Disc(64, 116, 4, c);
    }

    private static void Shuriken(Ink ink, SKColor c)
    {
        using (SKPath star = Ink.StarPath(64, 64, 60, 18, 4, -90))
        {
            ink.Shape(star, Palette.Steel);
        }
        // The four points stand 90 degrees apart, so starting at -45 rather than -90 sets the
        // inner star midway between the blades.
        using (SKPath inner = Ink.StarPath(64, 64, 30, 12, 4, -45))
        {
            ink.Fill(inner, Palette.SteelDark);
        }
        ink.Circle(64, 64, 10, c);
    }

    private static void SnakeSegment(Ink ink, SKColor c)
    {
        ink.Circle(64, 64, 58, new SKColor(0x4E, 0x8A, 0x3A));
        ink.Disc(64, 64, 46, new SKColor(0x6A, 0xA8, 0x48));
        for (int i = 0; i < 8; i++)
        {
            // Eight scales, one each 45 degrees on a circle of radius 40; the coloured ring
            // follows, so it stays whole where they touch it.
            double a = i * Math.PI / 4;
            ink.Disc(64 + 40 * (float)Math.Cos(a), 64 + 40 * (float)Math.Sin(a), 8, new SKColor(0x3C, 0x70, 0x2C));
        }
        ink.Ring(64, 64, 30, 5, Palette.Darker(c, 0.2f));
    }

    // The head looks toward the picture's bottom: a chain turns every segment so that its
    // bottom leads the way it moves.
    private static void SnakeHead(Ink ink, SKColor c)
    {
        var scale = new SKColor(0x3C, 0x70, 0x2C);
        // The tongue goes first so that the jaw, which reaches y 114, hides its root.
        ink.Polygon(new SKColor(0xD8, 0x30, 0x30), 60, 110, 68, 110, 66, 120, 72, 127, 64, 122, 56, 127, 62, 120);
        ink.Circle(64, 62, 56, new SKColor(0x4E, 0x8A, 0x3A));
        ink.Polygon(new SKColor(0x4E, 0x8A, 0x3A), 22, 80, 106, 80, 84, 114, 44, 114);
        ink.Disc(64, 62, 44, new SKColor(0x7C, 0xBA, 0x56));
        for (int i = 0; i < 5; i++)
        {
            // With y growing downward, angles from pi to two pi lie in the upper half, so the five
            // scales cover the back of the head, away from the snout: the first at 26, 62, the
            // third at 64, 24.
            double a = Math.PI + i * Math.PI / 4;
            ink.Disc(64 + 38 * (float)Math.Cos(a), 62 + 38 * (float)Math.Sin(a), 7, scale);
        }
        // Eyes beside the snout, clear of the core in the middle.
        foreach (float x in new[] { 38f, 90f })
        {
            ink.Circle(x, 92, 11, Palette.Gold);
            ink.Polygon(new SKColor(0x10, 0x10, 0x10), x - 2.5f, 84, x + 2.5f, 84, x + 2.5f, 100, x - 2.5f, 100);
        }
        ink.Disc(56, 110, 2.5f, scale);
        ink.Disc(72, 110, 2.5f, scale);
        ink.Ring(64, 62, 30, 5, Palette.Darker(c, 0.2f));
    }

    private static void Roulette(Ink ink)
    {
        ink.Circle(64, 64, 60, Palette.Gold);
        var rect = new SKRect(12, 12, 116, 116);
        using var paint = new SKPaint { IsAntialias = true };
        for (int i = 0; i < 8; i++)
        {
            paint.Color = i % 2 == 0 ? Palette.Red : Palette.White;
            // Overrides the white of slices 3 and 7. The wheel thus has red at 0, 2, 4 and 6,
            // white at 1 and 5, and green at the other two.
            if (i % 4 == 3) paint.Color = Palette.Green;
            // Drawn straight on the canvas, so it uses its own paint; passing true joins the arc
            // to the centre and makes a wedge.
            ink.Canvas.DrawArc(rect, i * 45f, 45f, true, paint);
        }
        ink.Ring(64, 64, 52, 4, Palette.Outline);
        for (int i = 0; i < 8; i++)
        {
            double a = i * Math.PI / 4;
            // Radius 56 is the middle of the gold rim between the wheel at 52 and the edge at 60.
            ink.Disc(64 + 56 * (float)Math.Cos(a), 64 + 56 * (float)Math.Sin(a), 3, Palette.White);
        }
        ink.Circle(64, 64, 12, Palette.GoldDark);
    }

    private static void Goblin(Ink ink, SKColor c)
    {
        SKColor skin = new(0x7C, 0xC0, 0x50);
        // The sack must come first, since the body overlaps its left side to make it look carried
        // behind.
        ink.Circle(98, 104, 26, Palette.WoodDark); // the sack
        ink.Disc(98, 104, 8, Palette.Gold);
        // The core colour appears only on the legs, darkened; skin and coat have fixed colours.
        ink.Limb(54, 116, 48, 150, 13, Palette.Darker(c, 0.4f));
        ink.Limb(72, 116, 78, 150, 13, Palette.Darker(c, 0.4f));
        ink.Box(40, 66, 46, 54, Palette.Darker(Palette.Gold, 0.2f), 14);
        ink.Polygon(skin, 38, 40, 10, 22, 40, 54);
        ink.Polygon(skin, 90, 40, 118, 22, 88, 54);
        ink.Circle(64, 44, 24, skin);
        ink.Disc(56, 40, 4, Palette.Outline);
        ink.Disc(72, 40, 4, Palette.Outline);
        ink.Line(54, 54, 74, 54, 3, Palette.Outline);
        ink.Circle(30, 92, 10, Palette.Gold);
    }

    private static void Supplies(Ink ink, SKColor c)
    {
        ink.Box(10, 70, 56, 48, Palette.Board, 12);
        ink.Box(62, 70, 56, 48, Palette.Board, 12);
        // The top sack follows the lower two and overlaps them by 4, so the pile has no gap; each
        // tie runs down its own sack's middle.
        ink.Box(36, 26, 56, 48, Palette.BoardDark, 12);
        ink.Line(38, 70, 38, 118, 4, Palette.WoodDark);
        ink.Line(90, 70, 90, 118, 4, Palette.WoodDark);
        ink.Line(64, 26, 64, 74, 4, Palette.WoodDark);
        ink.FlatBox(44, 44, 40, 6, c);
    }

    private static void HeartTarget(Ink ink)
    {
        ink.Circle(64, 64, 58, Palette.White);
        ink.Ring(64, 64, 48, 6, new SKColor(0xF0, 0x90, 0xB0));
        using SKPath heart = Ink.HeartPath(64, 66, 64);
        ink.Shape(heart, new SKColor(0xF0, 0x40, 0x70));
        // The two bars share the centre 64, 65 and the size 30 by 12, one turned upright, which
        // together form the cross.
        ink.Box(58, 50, 12, 30, Palette.White);
        ink.Box(49, 59, 30, 12, Palette.White);
    }

    private static void PowderBarrel(Ink ink)
    {
        using (var barrel = new SKPath())
        {
            barrel.MoveTo(30, 24);
            // The control points at x 18 pull the side out from 30 to 21 at its widest, and the
            // right side mirrors it about x 64.
            barrel.CubicTo(18, 60, 18, 80, 30, 118);
            barrel.LineTo(98, 118);
            barrel.CubicTo(110, 80, 110, 60, 98, 24);
            barrel.Close();
            ink.Shape(barrel, new SKColor(0x8A, 0x3A, 0x26));
        }
        ink.Line(26, 44, 102, 44, 6, Palette.SteelDark);
        ink.Line(26, 98, 102, 98, 6, Palette.SteelDark);
        // Centred at y 71, midway between the two hoops at 44 and 98.
        using (SKPath flame = Ink.StarPath(64, 71, 18, 8, 6))
        {
            ink.Shape(flame, new SKColor(0xFF, 0xB0, 0x30));
        }
        ink.Limb(64, 24, 74, 8, 3, Palette.Board);
        using SKPath spark = Ink.StarPath(76, 6, 8, 3, 5);
        ink.Fill(spark, Palette.Gold);
    }

    private static void BoardTarget(Ink ink, int w, int h, SKColor c)
    {
        // Uses the shorter side so that the circle fits, with 6 to spare: 128 by 160 gives a
        // radius of 58. The rings scale with it, to about 41 and 23.
        float r = Math.Min(w, h) / 2f - 6;
        ink.Circle(w / 2f, h / 2f, r, Palette.Board);
        ink.Ring(w / 2f, h / 2f, r * 0.7f, 6, c);
        ink.Ring(w / 2f, h / 2f, r * 0.4f, 6, c);
    }
}
