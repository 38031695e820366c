using System.Collections;
using System.Numerics;
using Corvan.Logging;
using Engine.Scene;
using Engine.Timing;

namespace Client.Shell.UI;

/// <summary>A toast layer: each call shows a new toast at once for its time, then fades it out while it floats up; toasts do not
/// queue.</summary>
public sealed class Notice : Component
{
    /// <summary>Text of the account screens' password rules, whose toasts are shown higher.</summary>
    public const string PasswordRuleText = "Password only supports";

    /// <summary>Units a password-rule toast is raised.</summary>
    public const float PasswordRuleRaiseUnits = 80f;

    private const string tag = "Notice";

    /// <summary>The hidden toast template placed under the layer; every toast is shown at its position.</summary>
    public NoticeItem? mItem;

    /// <summary>Shows a toast for the given seconds of game time, then runs the callback and lets the toast leave.</summary>
    /// <returns>The toast's handle; it does not cancel or shorten the toast.</returns>
    public NoticeItemData? Show(string str, float duration, Action? callBack)
    {
        if (mItem == null || !IsActiveAndEnabled)
        {
            Log.W(tag, "[Show] no toast template or layer: {0}", str);
            return null;
        }
        str ??= "";
        var copy = Node.Clone(mItem.Node, Node);
        copy.Transform.LocalScale = Vector3.One;
        var position = mItem.Transform.LocalPosition;
        if (str.Contains(PasswordRuleText, StringComparison.Ordinal)) position.Y += PasswordRuleRaiseUnits;
        copy.Transform.LocalPosition = position;

        var item = copy.GetComponent<NoticeItem>()!;
        item.Show(str);
        var data = new NoticeItemData(duration, item, callBack);
        StartRoutine(Countdown(data));
        return data;
    }

    private static IEnumerator Countdown(NoticeItemData data)
    {
        yield return new WaitSeconds(data.duration);
        try
        {
            data.callBack?.Invoke();
        }
        catch (Exception e)
        {
            Log.E(e, data.go);
        }
        if (Component.Alive(data.go)) data.go.Dispose();
    }

    /// <summary>The handle of one toast.</summary>
    public sealed class NoticeItemData
    {
        /// <summary>Creates the handle.</summary>
        public NoticeItemData(float duration, NoticeItem go, Action? callBack)
        {
            this.duration = duration;
            this.go = go;
            this.callBack = callBack;
        }

        /// <summary>Seconds the toast is shown.</summary>
        public float duration;

        /// <summary>The toast.</summary>
        public NoticeItem go;

        /// <summary>Run when the time is up, before the toast leaves; may be none.</summary>
        public Action? callBack;
    }
}
