/*
 * Registers the pictures of the "Deposit" atlas and paints them from shapes in code. Register
 * gives the art library one delegate per name, and the painting happens when a delegate is called
 * with a request. Each painter uses the request just to get a canvas of a fixed design size, then
 * draws from back to front, because later fills cover earlier ones, and wraps the canvas in a
 * PaintedImage. Y grows upwards, so a gradient that starts at the larger y starts at the top. No
 * state is kept between calls.
 */
using System.Numerics;
using Engine.Art;
using Engine.Graphics;

namespace Client.Shell.Art;

/// <summary>Paints the deposit screens' pictures: the payment method badges (card, PayPal, Apple Pay), the card form's card, and the result
/// badges.</summary>
internal static class PaymentArt
{
    /// <summary>Atlas of the deposit screens' pictures.</summary>
    public const string Atlas = "Deposit";

    private static readonly Color paypalNavy = Color.FromRgb(0x1B2F6E);
    private static readonly Color paypalBlue = Color.FromRgb(0x2790D8);
    /// <summary>
    /// The card's body gradient and its edge are lightened or darkened from this one blue, so
    /// changing it recolours them together.
    /// </summary>
    private static readonly Color cardBlue = Color.FromRgb(0x2E5BD8);

    /// <summary>Registers the pictures: "method_card", "method_paypal", "method_applepay", "card_front", "result_success", "result_fail"
    /// and the nine-slice "field".</summary>
    public static void Register()
    {
        ArtLibrary.Register(Atlas, "field", Field);
        ArtLibrary.Register(Atlas, "method_card", r => Card(r, 120f, 80f));
        ArtLibrary.Register(Atlas, "card_front", r => Card(r, 320f, 200f));
        ArtLibrary.Register(Atlas, "method_paypal", PayPal);
        ArtLibrary.Register(Atlas, "method_applepay", ApplePay);
        ArtLibrary.Register(Atlas, "result_success", r => ResultBadge(r, ArtPalette.Green, true));
        ArtLibrary.Register(Atlas, "result_fail", r => ResultBadge(r, ArtPalette.Red, false));
    }

    // A white text field with a soft inset shadow along its top and a fine blue-grey edge (nine-slice).
    private static PaintedImage Field(ArtRequest r)
    {
        const float size = 72f, inset = 4f, radius = 14f;
        var c = ArtKit.Canvas(r, size, size);
        var box = Shape.RoundedRect(inset, inset, size - 2 * inset, size - 2 * inset, radius);
        c.Fill(box, Paint.Linear(new Vector2(0f, size - inset), new Vector2(0f, inset), Color.FromRgb(0xF4F6FC), Color.White));
        c.InnerShade(box, 4f, Color.FromRgb(0xB9C0D8), 0.55f);
        c.Stroke(box, 1.6f, Color.FromRgb(0x9AA3C4), 0.95f);
        // The border is 4 + 14 + 2 = 20 units, which keeps the rounded corners out of the
        // stretched middle of 72 - 40 = 32 units. It follows the inset and radius, but the size
        // must stay above twice the border.
        return new PaintedImage(c) { Border = SpriteBorder.All(inset + radius + 2f) };
    }

    // A glossy blue card with a gold chip, a stripe of digits and a small brand mark; drawn to any size of the 3 : 2 shape.
    private static PaintedImage Card(ArtRequest r, float width, float height)
    {
        var c = ArtKit.Canvas(r, width, height);
        // Details scale with the height alone: k is 1 for the 120 by 80 badge and 2.5 for the 320
        // by 200 card. An exact 3 : 2 card would be 300 wide; the extra 20 units lengthen the body
        // and spread the digit groups instead of distorting the details.
        float k = height / 80f;
        var body = Shape.RoundedRect(4f * k, 6f * k, width - 8f * k, height - 12f * k, 9f * k);
        ArtKit.DropShadow(c, body, height);
        c.Fill(body, Paint.Linear(new Vector2(0f, height), new Vector2(width, 0f),
            (0f, ArtPalette.Lighten(cardBlue, 0.25f)), (0.6f, cardBlue), (1f, ArtPalette.Darken(cardBlue, 0.3f))));
        // The pale disc reaches past the card's top right corner, so it is cut to the body to keep
        // the margin transparent.
        c.Fill(Shape.Circle(width * 0.92f, height * 0.95f, height * 0.55f).Intersect(body), Color.White, 0.08f);
        ArtKit.Gloss(c, body, height, 0.5f);
        c.Stroke(body, 1.2f * k, ArtPalette.Darken(cardBlue, 0.5f), 0.7f);
        var chip = Shape.RoundedRect(14f * k, height * 0.5f - 2f * k, 20f * k, 15f * k, 3f * k);
        ArtKit.Glossy(c, chip, ArtPalette.Gold, gloss: 0.5f);
        // At k = 1 the chip spans y 38 to 53 and x 14 to 34, so this line at 45.5 halves it from
        // side to side. Move both together.
        c.Stroke(Shape.Capsule(new Vector2(14f * k, height * 0.5f + 5.5f * k), new Vector2(34f * k, height * 0.5f + 5.5f * k),
            0.3f * k), 0.8f * k,
            ArtPalette.Darken(ArtPalette.Gold, 0.5f), 0.6f);
        for (int group = 0; group < 4; group++)
        {
            for (int dot = 0; dot < 4; dot++)
            {
                // Groups start 88 / 4 = 22 units apart on the badge and 240 / 4 = 60 on the card.
                // Four dots span 18.8 * k, that is 18.8 and 47, so a gap remains at both sizes.
                float x = 16f * k + group * (width - 32f * k) / 4f + dot * 5.2f * k;
                c.Fill(Shape.Circle(x, 22f * k, 1.6f * k), Color.White, 0.85f);
            }
        }
        // The union serves the outline alone, so the white line does not cross the overlap. The
        // discs are filled one by one, and the translucent gold lets some red through where they
        // meet.
        var brand =
            Shape.Union(Shape.Circle(width - 30f * k, height - 22f * k, 8f * k), Shape.Circle(width - 20f * k, height - 22f * k, 8f * k));
        c.Fill(Shape.Circle(width - 30f * k, height - 22f * k, 8f * k), ArtPalette.Red, 0.9f);
        c.Fill(Shape.Circle(width - 20f * k, height - 22f * k, 8f * k), ArtPalette.Gold, 0.85f);
        c.Stroke(brand, 0.8f * k, Color.White, 0.35f);
        return new PaintedImage(c);
    }

    // A white rounded badge with the two-blue wordmark.
    private static PaintedImage PayPal(ArtRequest r)
    {
        var c = ArtKit.Canvas(r, 120f, 80f);
        var body = Shape.RoundedRect(4f, 6f, 112f, 68f, 10f);
        ArtKit.DropShadow(c, body, 80f);
        c.Fill(body, Paint.Linear(new Vector2(0f, 74f), new Vector2(0f, 6f), Color.White, ArtPalette.Panel));
        c.Stroke(body, 1.2f, ArtPalette.PanelEdge, 0.9f);
        var pay = Shape.Text("Pay", new Vector2(40f, 40f), 19f);
        var pal = Shape.Text("Pal", new Vector2(81f, 40f), 19f);
        // The dark copy sits one unit lower and must be filled before the word, which then leaves
        // its lower edge showing.
        c.Fill(pay.Translate(0f, -1f), ArtPalette.Darken(paypalNavy, 0.3f), 0.3f);
        c.Fill(pay, paypalNavy);
        c.Fill(pal.Translate(0f, -1f), ArtPalette.Darken(paypalBlue, 0.3f), 0.3f);
        c.Fill(pal, paypalBlue);
        return new PaintedImage(c);
    }

    // A black badge with a white "Pay" wordmark and a small leaf.
    private static PaintedImage ApplePay(ArtRequest r)
    {
        var c = ArtKit.Canvas(r, 120f, 80f);
        var body = Shape.RoundedRect(4f, 6f, 112f, 68f, 10f);
        ArtKit.DropShadow(c, body, 80f);
        c.Fill(body, Paint.Linear(new Vector2(0f, 74f), new Vector2(0f, 6f), Color.FromRgb(0x2A2A2E), Color.FromRgb(0x08080A)));
        var fruit = Shape.Union(Shape.Circle(29f, 37f, 9f), Shape.Circle(37f, 37f, 9f)).Subtract(Shape.Circle(42f, 42f, 4f));
        c.Fill(fruit, Color.White);
        // Turning the leaf about its own centre tilts it without moving it off the fruit.
        c.Fill(Shape.Ellipse(new Vector2(35f, 51f), 2.5f, 5f).Rotate(30f, new Vector2(35f, 51f)), Color.White);
        c.Fill(Shape.Text("Pay", new Vector2(76f, 39f), 20f), Color.White);
        return new PaintedImage(c);
    }

    // A large glossy coin-like badge with a check (success) or a cross (failure).
    private static PaintedImage ResultBadge(ArtRequest r, Color color, bool success)
    {
        var c = ArtKit.Canvas(r, 200f, 200f);
        var centre = c.Centre;
        c.Glow(centre, 98f, ArtPalette.Lighten(color, 0.4f), 0.45f);
        var rim = Shape.Star(centre, 20, 84f, 78f).Offset(3f);
        ArtKit.DropShadow(c, rim, 200f);
        ArtKit.Glossy(c, rim, ArtPalette.Darken(color, 0.1f), gloss: 0.4f);
        // The mark is only built here; it is painted after the coin, which would otherwise cover
        // it.
        var mark = success ? IconArt.CheckMark(centre, 80f, 11f) : IconArt.Cross(centre, 28f, 11f);
        ArtKit.Coin(c, centre, 68f, color, null);
        ArtKit.Mark(c, mark, 200f);
        return new PaintedImage(c);
    }
}
