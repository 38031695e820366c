using System.Globalization;
using Client.Server;
using Client.Shell.Anim;
using Client.Shell.App;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Scene;
using Engine.UI;

namespace Client.Money;

/// <summary>Base of the home screen's offer icons beside the strip: a button that opens the offer, the icon's root, and a countdown ticked
/// once a second.</summary>
public abstract class OfferIcon : Component
{
    /// <summary>The icon's button.</summary>
    public UIButton? mBtn;

    /// <summary>The whole icon.</summary>
    public Node? mObj;

    public UIText? mLeftTime;

    /// <summary>The animated picture, when the icon has one.</summary>
    public DynaFrameAnimation? mIcon;

    /// <summary>Real time of the last tick.</summary>
    public float _st;

    /// <summary>The screen the icon opens with the tap marker.</summary>
    protected abstract GUIType Screen { get; }

    /// <summary>The 16 downloaded frames of an art set.</summary>
    public static List<string> Frames(int bg)
    {
        var frames = new List<string>(16);
        for (int i = 1; i <= 16; i++)
        {
            frames.Add(string.Format(CultureInfo.InvariantCulture, "ActiveIcon/ActiveIcon{0:D3}/ActiveIcon{1:D3}_{2:D2}.png", bg, bg, i));
        }
        return frames;
    }

    /// <summary>Opens the offer with the tap marker.</summary>
    public void Click() => GUIManager.instance.ShowUI(Screen, _Const.activity_click);

    /// <summary>Wires the button.</summary>
    protected override void OnStart() => mBtn?.Clicked.AddListener(Click);

    /// <summary>Whether a second of real time passed since the last tick; notes the tick.</summary>
    protected bool TickDue()
    {
        float now = _G.realtimeSinceStartup;
        if (_st != 0f && now - _st <= 1f) return false;
        _st = Math.Max(now, float.Epsilon);
        return true;
    }

    /// <summary>Writes the time left to an end.</summary>
    protected void WriteLeft(long endTime)
    {
        if (mLeftTime != null) mLeftTime.Text = _Utils.LeftTimeString(endTime - NetTimeTool.Timestamp());
    }
}
