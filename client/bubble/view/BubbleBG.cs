using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.Res;
using Engine.Graphics;
using Engine.Resources;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace Client.Bubble.View;

/// <summary>The room background of the game screen and the dead line that blinks while balls reach row 12 or lower.</summary>
public sealed class BubbleBG : Component
{
    /// <summary>Resource path start of the background sheets; the room's background name follows.</summary>
    public const string SheetPathPrefix = "UI/GameBG/bg_game_";

    /// <summary>Background name used when a room gives none.</summary>
    public const string DefaultBackgroundName = Cfg_RoomItem.DefaultTheme;

    /// <summary>First row from which the dead line blinks.</summary>
    public const int WarningRow = 12;

    /// <summary>Seconds of one half of a blink.</summary>
    public const float BlinkSeconds = 1f;

    /// <summary>Upper background image.</summary>
    public UIImage? topBg;

    /// <summary>Lower background image.</summary>
    public UIImage? bottomBg;

    /// <summary>Placeholder of the upper image, removed at set-up.</summary>
    public UIImage? tempTopBg;

    /// <summary>Placeholder of the lower image, removed at set-up.</summary>
    public UIImage? tempBottomBg;

    public UIImage? deadLine;

    /// <summary>The dead line's normal colour.</summary>
    public Color deadLineColor1 = new(1f, 1f, 1f, 0.35f);

    /// <summary>The dead line's warning colour.</summary>
    public Color deadLineColor2 = new(1f, 0.2f, 0.25f, 1f);

    private int _lastrow = -1;
    private TweenHandle _tweener;

    /// <summary>True while the dead line blinks.</summary>
    public bool IsBlinking => _tweener.IsActive;

    /// <summary>The last occupied row last reported, -1 before any.</summary>
    public int LastRow => _lastrow;

    /// <summary>Set-up: the room's "top" and "bottom" sprites, the placeholders removed, the dead line in its normal colour.</summary>
    public void Init()
    {
        var sprites = GetBGSprite();
        if (sprites.Count > 0)
        {
            if (topBg != null) topBg.Sprite = Find(sprites, "top");
            if (bottomBg != null) bottomBg.Sprite = Find(sprites, "bottom");
        }
        if (tempTopBg != null) Node.Destroy(tempTopBg.Node);
        if (tempBottomBg != null) Node.Destroy(tempBottomBg.Node);
        tempTopBg = tempBottomBg = null;
        if (deadLine != null) deadLine.Color = deadLineColor1;
    }

    /// <summary>The room background's sprites; an empty room name becomes the default name first (kept for later rounds).</summary>
    /// <remarks>A sheet registered at the path is used; without one the painted art of that sheet name gives "top" and "bottom" when the
    /// theme ships a background.</remarks>
    public static List<Sprite> GetBGSprite()
    {
        if (string.IsNullOrEmpty(_Global.roomResName)) _Global.roomResName = DefaultBackgroundName;
        string path = SheetPathPrefix + _Global.roomResName;
        var sheet = ResourceRegistry.Contains(path) ? ResourceRegistry.Load<SpriteSheet>(path) : SpriteSheet.Painted(path);
        var list = new List<Sprite>(2);
        if (sheet == null) return list;
        foreach (var name in new[] { "top", "bottom" })
        {
            var sprite = sheet.GetSprite(name);
            if (sprite != null) list.Add(sprite);
        }
        return list;
    }

    /// <summary>After every landing: from row 12 on the dead line blinks towards the warning colour and back; above it stops.</summary>
    public void OnLastRowChange(int lastRow)
    {
        if (lastRow == _lastrow) return;
        _lastrow = lastRow;
        if (lastRow < WarningRow)
        {
            if (!_tweener.IsActive) return;
            _tweener.Stop();
            _tweener = default;
            if (deadLine != null) deadLine.Color = deadLineColor1;
            return;
        }
        if (_tweener.IsActive || deadLine == null) return;
        _tweener = deadLine.TweenColor(deadLineColor2, BlinkSeconds).WithEase(EaseKind.OutCubic).Repeat(-1, RepeatMode.Yoyo).BindTo(this);
    }

    private static Sprite? Find(List<Sprite> sprites, string name)
    {
        foreach (var s in sprites)
        {
            if (s.Name == name || s.Name.EndsWith("/" + name, StringComparison.Ordinal)
                || s.Name.EndsWith(":" + name, StringComparison.Ordinal)) return s;
        }
        return null;
    }
}
