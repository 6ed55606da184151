/*
 * Turns a sprite path into a small vector picture by looking up its last segment in a table of
 * paint methods and running the match. Draw fits a centred square into the target area and wraps
 * it in a Pen, which maps unit coordinates to that square, applies the tint and picks curve detail
 * from the on-screen size. The paint methods hold no state and only issue Pen calls, so the order
 * of calls is the layering: later shapes cover earlier ones. Shared figures such as Crate, Person,
 * Coin and StarShape are composed into several icons or repeated within one.
 */
using System.Numerics;
using Raylib_cs;
using Vendora.Game.Meta.UI;

namespace Vendora.Desktop.Rendering;

/// <summary>
/// Draws the game's icon vocabulary (<see cref="Icons"/>) from shapes, since the game ships no sprite art: each icon
/// is composed in a unit square centred in the image's rect, in its own colours, with the image's colour as a
/// tint (white keeps them as they are; a faded group fades them). Called by <see cref="UiRenderer"/> for images
/// whose sprite <see cref="SpriteShapes"/> reports as <see cref="SpriteShape.Icon"/>.
/// </summary>
public static class IconPainter
{
    // The most pieces of a curve: a large icon's circles and rings; smaller ones are cut as their size needs.
    const int Segments = 24;
    // Raylib's own count for a filled circle, which the discs were first drawn with.
    const int DiscSegments = 36;

    /// <summary>
    /// One table answers both Knows and Draw, so an entry added here is reported as known and
    /// becomes drawable together. The ordinal comparer also supports lookups by span, which lets
    /// both methods search without allocating a substring; GetAlternateLookup throws for a comparer
    /// that lacks this.
    /// </summary>
    static readonly Dictionary<string, Action<Pen>> Painters = new(StringComparer.Ordinal)
    {
        [Icons.Cash] = Cash,
        [Icons.Ticket] = Ticket,
        [Icons.Speed] = Speed,
        [Icons.Capacity] = Capacity,
        [Icons.Stack] = Stack,
        [Icons.Worker] = Worker,
        [Icons.Income] = Income,
        [Icons.NoAds] = NoAds,
        [Icons.Shop] = Shop,
        [Icons.Floor] = Floor,
        [Icons.Advert] = Advert,
        [Icons.Lock] = Lock,
        [Icons.Customer] = Customer,
        [Icons.Rush] = Rush,
        [Icons.Vip] = Vip,
        [Icons.DoubleIncome] = DoubleIncome,
        [Icons.Info] = Info,
        [Icons.Close] = Close,
        [Icons.Star] = Star,
        [Icons.Soda] = Soda,
        [Icons.Cereal] = Cereal,
        [Icons.Apple] = Apple,
        [Icons.Lemon] = Lemon,
        [Icons.Lemonade] = Lemonade,
        [Icons.Check] = Check,
    };

    /// <summary>Whether <paramref name="name"/> (the last segment of a sprite path) is one of the drawn icons.</summary>
    public static bool Knows(ReadOnlySpan<char> name) => Painters.GetAlternateLookup<ReadOnlySpan<char>>().ContainsKey(name);

    /// <summary>Draws the icon named by the last segment of <paramref name="sprite"/> inside <paramref name="area"/>.</summary>
    public static void Draw(Painter painter, string sprite, Rectangle area, Color tint, float pixelsPerUnit)
    {
        // Without a slash LastIndexOf gives -1, so the slice starts at 0 and the whole string is
        // the name; "a/b" gives "b".
        var name = sprite.AsSpan(sprite.LastIndexOf('/') + 1);
        if (!Painters.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(name, out var paint))
            return;
        // The shorter side keeps the icon square and undistorted: an area of 200 by 100 gives a
        // side of 100, shifted right by 50 and down by 0. The pen gets the side twice, in area
        // units for placing shapes and in pixels for choosing curve detail.
        var side = MathF.Min(area.Width, area.Height);
        paint(new Pen(painter, new Vector2(area.X + (area.Width - side) * 0.5f, area.Y + (area.Height - side) * 0.5f), side, tint, side * pixelsPerUnit));
    }

    // Palette of the icons themselves; kept here because only the drawn stand-ins of sprites use it.
    static readonly Color Green = new(70, 190, 90, 255);
    static readonly Color DarkGreen = new(30, 120, 55, 255);
    static readonly Color Pink = new(255, 95, 140, 255);
    static readonly Color DarkPink = new(190, 45, 95, 255);
    static readonly Color Gold = new(255, 200, 40, 255);
    static readonly Color DarkGold = new(200, 130, 20, 255);
    static readonly Color Blue = new(70, 150, 255, 255);
    static readonly Color DarkBlue = new(35, 80, 180, 255);
    static readonly Color Red = new(240, 70, 60, 255);
    static readonly Color White = new(255, 255, 255, 255);
    static readonly Color Ink = new(50, 40, 70, 255);
    static readonly Color Skin = new(255, 205, 160, 255);
    static readonly Color Orange = new(255, 140, 40, 255);
    static readonly Color Purple = new(150, 90, 230, 255);
    static readonly Color Grey = new(150, 150, 165, 255);

    static void Cash(Pen p)
    {
        p.Box(0.1f, 0.3f, 0.85f, 0.5f, DarkGreen, 0.25f);
        p.Box(0.05f, 0.22f, 0.85f, 0.5f, Green, 0.25f);
        // Inset by 0.07 on each side of the note above it: 0.05 + 0.07 = 0.12 across, and 0.85 -
        // 0.14 = 0.71 wide. The outline argument makes this a stroke, so the green face stays
        // visible inside it.
        p.Box(0.12f, 0.29f, 0.71f, 0.36f, DarkGreen, 0.25f, outline: 0.03f);
        p.Disc(0.475f, 0.47f, 0.13f, DarkGreen);
        p.Disc(0.475f, 0.47f, 0.09f, Green);
    }

    static void Ticket(Pen p)
    {
        p.Box(0.05f, 0.25f, 0.9f, 0.5f, DarkPink, 0.2f);
        p.Box(0.05f, 0.22f, 0.9f, 0.5f, Pink, 0.2f);
        // The marks start at y 0.28, 0.39, 0.50 and 0.61, and the last ends at 0.67, inside the
        // ticket's face, which runs from 0.22 to 0.72.
        for (var i = 0; i < 4; i++)
            p.Box(0.66f, 0.28f + i * 0.11f, 0.04f, 0.06f, White, 0f);
        StarShape(p, 0.36f, 0.47f, 0.15f, White);
    }

    static void Speed(Pen p)
    {
        // A running shoe with speed lines.
        p.Box(0.08f, 0.3f, 0.22f, 0.06f, Blue, 0.5f);
        p.Box(0.02f, 0.44f, 0.22f, 0.06f, Blue, 0.5f);
        p.Box(0.08f, 0.58f, 0.22f, 0.06f, Blue, 0.5f);
        p.Box(0.38f, 0.3f, 0.3f, 0.42f, Orange, 0.4f);
        p.Box(0.38f, 0.55f, 0.58f, 0.17f, Orange, 0.6f);
        p.Box(0.36f, 0.7f, 0.62f, 0.09f, White, 0.6f);
        p.Box(0.44f, 0.4f, 0.18f, 0.04f, White, 0.5f);
        p.Box(0.44f, 0.48f, 0.18f, 0.04f, White, 0.5f);
    }

    static void Capacity(Pen p)
    {
        // Three stacked crates.
        Crate(p, 0.12f, 0.52f);
        // The lower crates span 0.12 to 0.48 and 0.5 to 0.86, so their shared middle is 0.49. The
        // top crate starts at 0.31 to have the same middle (0.31 + 0.18), and ends at y 0.5,
        // leaving the same 0.02 gap.
        Crate(p, 0.5f, 0.52f);
        Crate(p, 0.31f, 0.16f);
    }

    static void Crate(Pen p, float x, float y)
    {
        p.Box(x, y, 0.36f, 0.34f, new Color(160, 100, 50, 255), 0.15f);
        p.Box(x + 0.04f, y + 0.04f, 0.28f, 0.26f, new Color(215, 150, 80, 255), 0.1f);
        p.Box(x + 0.15f, y + 0.04f, 0.06f, 0.26f, new Color(160, 100, 50, 255), 0f);
    }

    static void Stack(Pen p)
    {
        // A pile of boxes and an arrow going up.
        p.Box(0.1f, 0.66f, 0.46f, 0.2f, DarkGold, 0.2f);
        p.Box(0.14f, 0.44f, 0.42f, 0.2f, Gold, 0.2f);
        p.Box(0.1f, 0.22f, 0.46f, 0.2f, DarkGold, 0.2f);
        p.Box(0.7f, 0.38f, 0.12f, 0.46f, Green, 0.3f);
        // The tip sits at 0.76, the middle of the shaft (0.7 + 0.06), and the base at 0.42
        // overlaps the shaft's top at 0.38 so no seam shows.
        p.Triangle(0.76f, 0.12f, 0.58f, 0.42f, 0.94f, 0.42f, Green);
    }

    static void Worker(Pen p)
    {
        // The person goes first because the hat must cover the top of the head, which starts at y
        // 0.18 while the brim reaches down to 0.26.
        Person(p, 0.5f, Blue);
        p.Box(0.27f, 0.1f, 0.46f, 0.14f, Gold, 0.6f);
        p.Box(0.2f, 0.2f, 0.6f, 0.06f, DarkGold, 0.6f);
    }

    static void Customer(Pen p) => Person(p, 0.5f, Purple);

    /// <summary>
    /// Here x is the figure's centre line, not a left edge; the heights are fixed. The head's
    /// lowest point, 0.38 + 0.2, just meets the shirt's top at 0.58, so moving one means moving the
    /// other.
    /// </summary>
    static void Person(Pen p, float x, Color shirt)
    {
        p.Box(x - 0.3f, 0.58f, 0.6f, 0.38f, shirt, 0.6f);
        p.Disc(x, 0.38f, 0.2f, Skin);
        p.Disc(x - 0.07f, 0.36f, 0.03f, Ink);
        p.Disc(x + 0.07f, 0.36f, 0.03f, Ink);
    }

    static void Income(Pen p)
    {
        Coin(p, 0.42f, 0.58f, 0.3f);
        p.Box(0.72f, 0.2f, 0.08f, 0.3f, Green, 0.3f);
        p.Box(0.61f, 0.31f, 0.3f, 0.08f, Green, 0.3f);
    }

    /// <summary>
    /// Rings come from stacking smaller discs on larger ones, so the order matters: the band left
    /// visible runs from 0.58 r to 0.7 r. The darker rim below is a fixed 0.03 whatever r is, so a
    /// coin reaches down to y + r + 0.03.
    /// </summary>
    static void Coin(Pen p, float x, float y, float r)
    {
        p.Disc(x, y + 0.03f, r, DarkGold);
        p.Disc(x, y, r, Gold);
        p.Disc(x, y, r * 0.7f, DarkGold);
        p.Disc(x, y, r * 0.58f, Gold);
    }

    static void NoAds(Pen p)
    {
        p.Box(0.2f, 0.3f, 0.6f, 0.4f, White, 0.3f);
        p.Triangle(0.43f, 0.38f, 0.43f, 0.62f, 0.62f, 0.5f, Blue);
        // A ring's radius runs along the middle of its band, so 0.46 with width 0.08 spans 0.42 to
        // 0.5 and just touches the edges of the unit square. The slash ends about 0.45 from the
        // centre, within that band, which hides its round ends.
        p.Ring(0.5f, 0.5f, 0.46f, 0.08f, Red);
        p.Line(0.18f, 0.18f, 0.82f, 0.82f, 0.08f, Red);
    }

    static void Advert(Pen p)
    {
        // A video card with a play mark.
        p.Box(0.08f, 0.2f, 0.84f, 0.6f, DarkBlue, 0.25f);
        p.Box(0.12f, 0.24f, 0.76f, 0.52f, Blue, 0.25f);
        p.Triangle(0.42f, 0.34f, 0.42f, 0.66f, 0.68f, 0.5f, White);
    }

    static void Shop(Pen p)
    {
        p.Box(0.16f, 0.42f, 0.68f, 0.46f, White, 0.1f);
        p.Box(0.42f, 0.58f, 0.18f, 0.3f, Blue, 0.1f);
        for (var i = 0; i < 4; i++)
            p.Box(0.1f + i * 0.2f, 0.18f, 0.2f, 0.24f, i % 2 == 0 ? Red : White, 0.2f);
        p.Box(0.08f, 0.14f, 0.84f, 0.06f, Red, 0.5f);
    }

    static void Floor(Pen p)
    {
        // An escalator: steps rising to the right.
        p.Box(0.1f, 0.1f, 0.8f, 0.8f, DarkBlue, 0.2f);
        // Each step rises 0.14 and grows by as much, so every one ends at y 0.82: 0.66 + 0.16 for
        // the first, 0.24 + 0.58 for the last. They are 0.18 wide but 0.16 apart, and the overlap
        // prevents gaps.
        for (var i = 0; i < 4; i++)
            p.Box(0.18f + i * 0.16f, 0.66f - i * 0.14f, 0.18f, 0.16f + i * 0.14f, White, 0f);
        p.Triangle(0.74f, 0.16f, 0.6f, 0.32f, 0.88f, 0.32f, Gold);
    }

    static void Lock(Pen p)
    {
        // Drawn before the body, which starts at y 0.42 and hides the ring's lower part, leaving a
        // shackle.
        p.Ring(0.5f, 0.38f, 0.2f, 0.07f, Grey);
        p.Box(0.22f, 0.42f, 0.56f, 0.46f, DarkGold, 0.25f);
        p.Box(0.25f, 0.44f, 0.5f, 0.4f, Gold, 0.25f);
        p.Disc(0.5f, 0.6f, 0.07f, Ink);
        p.Box(0.47f, 0.6f, 0.06f, 0.14f, Ink, 0f);
    }

    static void Rush(Pen p)
    {
        // A lightning bolt over a crowd.
        p.Disc(0.5f, 0.5f, 0.45f, Orange);
        p.Triangle(0.58f, 0.12f, 0.3f, 0.56f, 0.52f, 0.56f, White);
        p.Triangle(0.48f, 0.44f, 0.44f, 0.88f, 0.72f, 0.44f, White);
    }

    static void Vip(Pen p)
    {
        // A crown.
        p.Disc(0.5f, 0.5f, 0.45f, Purple);
        p.Box(0.22f, 0.56f, 0.56f, 0.16f, Gold, 0.2f);
        p.Triangle(0.22f, 0.58f, 0.22f, 0.3f, 0.4f, 0.58f, Gold);
        p.Triangle(0.36f, 0.58f, 0.5f, 0.24f, 0.64f, 0.58f, Gold);
        p.Triangle(0.6f, 0.58f, 0.78f, 0.3f, 0.78f, 0.58f, Gold);
    }

    static void DoubleIncome(Pen p)
    {
        p.Disc(0.5f, 0.5f, 0.45f, Green);
        Coin(p, 0.4f, 0.58f, 0.2f);
        Coin(p, 0.6f, 0.42f, 0.2f);
    }

    static void Info(Pen p)
    {
        p.Disc(0.5f, 0.5f, 0.45f, Blue);
        p.Disc(0.5f, 0.28f, 0.07f, White);
        p.Box(0.43f, 0.4f, 0.14f, 0.36f, White, 0.4f);
    }

    static void Close(Pen p)
    {
        p.Disc(0.5f, 0.5f, 0.45f, Red);
        p.Line(0.32f, 0.32f, 0.68f, 0.68f, 0.11f, White);
        p.Line(0.68f, 0.32f, 0.32f, 0.68f, 0.11f, White);
    }

    static void Star(Pen p) => StarShape(p, 0.5f, 0.52f, 0.45f, Gold);

    static void Check(Pen p)
    {
        p.Disc(0.5f, 0.5f, 0.45f, Green);
        // Both strokes meet at (0.44, 0.68), where the round ends that Line adds fill the corner.
        p.Line(0.28f, 0.52f, 0.44f, 0.68f, 0.1f, White);
        p.Line(0.44f, 0.68f, 0.74f, 0.34f, 0.1f, White);
    }

    static void Soda(Pen p)
    {
        p.Box(0.3f, 0.18f, 0.4f, 0.7f, Red, 0.3f);
        p.Box(0.34f, 0.12f, 0.32f, 0.1f, Grey, 0.4f);
        p.Box(0.3f, 0.44f, 0.4f, 0.16f, White, 0f);
    }

    static void Cereal(Pen p)
    {
        p.Box(0.24f, 0.1f, 0.52f, 0.8f, Orange, 0.12f);
        p.Box(0.3f, 0.2f, 0.4f, 0.16f, White, 0.3f);
        p.Disc(0.5f, 0.6f, 0.16f, Gold);
        p.Disc(0.5f, 0.6f, 0.07f, Orange);
    }

    static void Apple(Pen p)
    {
        p.Disc(0.38f, 0.58f, 0.28f, Red);
        p.Disc(0.62f, 0.58f, 0.28f, Red);
        p.Box(0.47f, 0.14f, 0.06f, 0.2f, new Color(120, 70, 30, 255), 0.5f);
        p.Triangle(0.53f, 0.24f, 0.78f, 0.14f, 0.7f, 0.3f, Green);
        p.Disc(0.34f, 0.5f, 0.06f, White);
    }

    static void Lemon(Pen p)
    {
        p.Disc(0.38f, 0.52f, 0.3f, Gold);
        p.Disc(0.62f, 0.52f, 0.3f, Gold);
        p.Disc(0.14f, 0.52f, 0.08f, Gold);
        p.Disc(0.86f, 0.52f, 0.08f, Gold);
        p.Triangle(0.5f, 0.24f, 0.72f, 0.12f, 0.66f, 0.3f, Green);
    }

    static void Lemonade(Pen p)
    {
        // The two triangles share the edge from (0.24, 0.2) to (0.66, 0.88) and together make the
        // tapered glass; move a corner on that edge in both.
        p.Triangle(0.24f, 0.2f, 0.76f, 0.2f, 0.66f, 0.88f, Gold);
        p.Triangle(0.24f, 0.2f, 0.66f, 0.88f, 0.34f, 0.88f, Gold);
        p.Box(0.22f, 0.16f, 0.56f, 0.08f, White, 0.5f);
        p.Box(0.56f, 0.02f, 0.06f, 0.2f, Red, 0.5f);
        p.Disc(0.74f, 0.22f, 0.1f, Green);
    }

    static void StarShape(Pen p, float x, float y, float r, Color colour)
    {
        // Five points: a triangle per point plus the middle pentagon as a fan.
        Span<Vector2> outer = stackalloc Vector2[5];
        Span<Vector2> inner = stackalloc Vector2[5];
        for (var i = 0; i < 5; i++)
        {
            // With y down, an angle of -90 degrees points up, so the first tip is at the top and
            // the others follow 72 degrees apart. Each inner corner lies 36 degrees after its tip,
            // at 0.45 of the radius.
            var a = -MathF.PI / 2f + i * MathF.Tau / 5f;
            var b = a + MathF.PI / 5f;
            outer[i] = new Vector2(x + MathF.Cos(a) * r, y + MathF.Sin(a) * r);
            inner[i] = new Vector2(x + MathF.Cos(b) * r * 0.45f, y + MathF.Sin(b) * r * 0.45f);
        }
        // A second loop is needed because the first point already uses the last inner corner.
        for (var i = 0; i < 5; i++)
        {
            // The inner corner preceding this tip. Adding 4 steps back by one without a negative
            // remainder: point 0 uses corner 4, point 1 uses corner 0.
            var before = inner[(i + 4) % 5];
            p.Triangle(outer[i].X, outer[i].Y, before.X, before.Y, inner[i].X, inner[i].Y, colour);
            p.Triangle(x, y, inner[i].X, inner[i].Y, before.X, before.Y, colour);
        }
    }

    /// <summary>Draws in a unit square: (0, 0) its top-left corner, (1, 1) its bottom-right, y down; the square is <paramref name="sidePixels"/> across on screen.</summary>
    readonly struct Pen(Painter painter, Vector2 origin, float side, Color tint, float sidePixels)
    {
        Vector2 P(float x, float y) => origin + new Vector2(x, y) * side;

        /// <summary>
        /// The bytes are multiplied as ints, so nothing overflows before the division. A channel of
        /// 255 leaves the colour as it is; 128 turns 70 into 35, rounding down.
        /// </summary>
        public Color Tint(Color c) => new(
            (byte)(c.R * tint.R / 255), (byte)(c.G * tint.G / 255), (byte)(c.B * tint.B / 255), (byte)(c.A * tint.A / 255));

        public void Box(float x, float y, float w, float h, Color c, float roundness, float outline = 0f)
        {
            var rect = new Rectangle(P(x, y), w * side, h * side);
            var corner = CurveDetail.RoundedCorner(roundness, MathF.Min(w, h), sidePixels, Segments / 4);
            // An outline takes precedence over filling, whatever the roundness. A filled box with
            // no roundness takes the plain rectangle, which needs no corner pieces.
            if (outline > 0f)
                painter.RoundedOutline(rect, roundness, corner, outline * side, Tint(c));
            else if (roundness > 0f)
                painter.RoundedRectangle(rect, roundness, corner, Tint(c));
            else
                painter.Rectangle(rect, Tint(c));
        }

        public void Disc(float x, float y, float r, Color c) =>
            painter.Sector(P(x, y), r * side, 0f, 360f, CurveDetail.Sweep(r * sidePixels, 360f, DiscSegments), Tint(c));

        /// <summary>
        /// The detail is chosen from the outer edge, the longer of the two arcs, where straight
        /// pieces would show first.
        /// </summary>
        public void Ring(float x, float y, float r, float width, Color c) =>
            painter.Ring(P(x, y), (r - width * 0.5f) * side, (r + width * 0.5f) * side, 0f, 360f,
                CurveDetail.Sweep((r + width * 0.5f) * sidePixels, 360f, Segments * 2), Tint(c));

        public void Line(float x0, float y0, float x1, float y1, float width, Color c)
        {
            painter.Line(P(x0, y0), P(x1, y1), width * side, Tint(c));
            // A disc half the line's width at each end rounds it off. Disc applies the tint
            // itself, so it must get the untinted colour or the tint would count twice.
            Disc(x0, y0, width * 0.5f, c);
            Disc(x1, y1, width * 0.5f, c);
        }

        /// <summary>A filled triangle in either winding: Raylib culls the clockwise ones on screen, so they are turned.</summary>
        public void Triangle(float x0, float y0, float x1, float y1, float x2, float y2, Color c)
        {
            var a = P(x0, y0);
            var b = P(x1, y1);
            var d = P(x2, y2);
            // With y down, a positive cross product means clockwise on screen: (0, 0), (1, 0), (0,
            // 1) gives 1, so the last two corners are swapped. Callers can therefore list corners
            // in either order.
            var cross = (b.X - a.X) * (d.Y - a.Y) - (b.Y - a.Y) * (d.X - a.X);
            if (cross > 0f)
                (b, d) = (d, b);
            painter.Triangle(a, b, d, Tint(c));
        }
    }
}
