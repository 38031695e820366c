using Client.Shell.UI;
using Engine.Scene;

namespace Client.Money;

/// <summary>The piggy-bank icon: the filling or the full face and the time left while the bank can show.</summary>
public sealed class PiggyBankActiveIcon : OfferIcon
{
    /// <summary>The two faces.</summary>
    public Node? idle, max;

    /// <inheritdoc />
    protected override GUIType Screen => GUIType.PiggyBankUI;

    /// <summary>Shows or hides the icon and ticks its time left.</summary>
    protected override void OnUpdate()
    {
        if (PiggyBankUI.Bank is not { } bank || !bank.CanShow())
        {
            mObj?.SetActive(false);
            return;
        }
        bool full = bank.Full();
        idle?.SetActive(!full);
        max?.SetActive(full);
        if (!TickDue()) return;
        mObj?.SetActive(true);
        WriteLeft(bank.end_time);
    }
}
