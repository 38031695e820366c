using System.Globalization;
using System.Numerics;
using Client.Bubble.Screens;
using Engine.UI;

namespace Client.Platform.Desktop;

/// <summary>The month picker stand-in: a year and a month stepped with buttons; OK answers them, Cancel answers nothing.</summary>
public static class DesktopMonthPicker
{
    /// <summary>Kind of the panel.</summary>
    public const string Kind = "month";

    /// <summary>Shows the picker starting at a year and month; the answer runs on OK.</summary>
    public static StandInPanel Show(int year, int month, Action<int, int> answer)
    {
        int y = year, m = Math.Clamp(month, 1, 12);
        UIText? shown = null;
        void Refresh() => shown!.Text = new DateTime(y, m, 1).ToString("MMMM yyyy", CultureInfo.InvariantCulture);
        void Step(int months)
        {
            int index = y * 12 + (m - 1) + months;
            y = Math.Clamp(index / 12, 1, 9999);
            m = index % 12 + 1;
            Refresh();
        }

        var panel = StandInPanels.ShowDialog(Kind, "Expiry date", "Pick the month on the card.", 480f, out var card, 50f,
            new StandInPanels.Choice("OK", "green", () => answer(y, m)),
            new StandInPanels.Choice("Cancel", "blue", null));
        shown = UiBuild.Text(card, "Month", "", 44f, new Vector2(StandInPanels.CardWidthUnits - 80f, 64f), new Vector2(0f, 20f),
            StandInPanels.Ink, outline: false);
        StandInPanels.AddButtonRow(panel, card, new StandInPanels.Choice[]
        {
            new("Year -", "purple", () => Step(-12), Closes: false),
            new("Month -", "purple", () => Step(-1), Closes: false),
            new("Month +", "purple", () => Step(1), Closes: false),
            new("Year +", "purple", () => Step(12), Closes: false),
        }, -70f, width: 128f, fontSize: 26f);
        Refresh();
        return panel;
    }
}
