using System.Numerics;
using Client.Shell.Config;
using Client.Shell.Fx;
using Client.Shell.Res;
using Client.Shell.UI;
using Engine.Scene;
using Engine.UI;

namespace Client.Competition;

// The room's animated background, its front part and, for an unlocked room, its effect.
public sealed partial class RoomListItem
{
    /// <summary>Folder of the rooms' animated backgrounds (named by theme) and their effects ("eff_" and the theme).</summary>
    public const string BackgroundFolder = "RoomBg/";

    /// <summary>The layer the background's front part moves to (optional; the card itself without it).</summary>
    public NodeTransform? mUpLayer;

    private Node? _bgResObj, _bgResFront, _bgResEffect;

    /// <summary>The room's background, or none before it arrived.</summary>
    public Node? Background => _bgResObj;

    /// <summary>The room's effect, or none.</summary>
    public Node? BackgroundEffect => _bgResEffect;

    // The background from the cache at once, else loaded; a late answer for an earlier room is dropped on arrival.
    private void SetBgRes(Cfg_RoomItem room)
    {
        if (string.IsNullOrEmpty(room.bg_res)) return;
        if (ResourceMgr.instance.GetCacheObj(ResTypes.SkelAnim, room.id) is Node cached)
        {
            OnBgLoaded(cached);
            return;
        }
        ResourceMgr.instance.LoadAsyn(BackgroundFolder + room.bg_res, ResTypes.SkelAnim, room.id, null,
            (_, asset, _) => OnBgLoaded(asset as Node));
    }

    private bool Current(Node? loaded)
    {
        if (loaded == null) return false;
        if (Alive(this) && _cfgRoomItem is { } room && !string.IsNullOrEmpty(room.bg_res)
            && loaded.Name.Contains(room.bg_res, StringComparison.Ordinal)) return true;
        Node.Destroy(loaded);
        return false;
    }

    private void OnBgLoaded(Node? background)
    {
        if (!Current(background)) return;
        Node.Destroy(_bgResFront);
        Node.Destroy(_bgResObj);
        _bgResObj = background!;
        if (mAnimationRoot != null)
        {
            background!.SetParent(mAnimationRoot.Node, keepWorldPosition: false);
            background.Transform.AnchoredPosition = new Vector2(0f, -CardSpacing * SortIndex);
        }
        else
        {
            background!.SetParent(Node, keepWorldPosition: false);
            background.Transform.AnchoredPosition = Vector2.Zero;
        }
        background.SiblingIndex = 0;
        background.Transform.LocalScale = Vector3.One;
        background.SetActive(IsActiveAndEnabled);
        if (background.Children.Count >= 3)
        {
            var front = background.Children[2];
            front.SetParent(mUpLayer?.Node ?? Node, keepWorldPosition: false);
            front.Transform.LocalPosition = Vector3.Zero;
            front.SiblingIndex = 0;
            _bgResFront = front;
        }
        var room = _cfgRoomItem!;
        if (!room.Is_Unlock()) return;
        string name = "eff_" + room.bg_res;
        if (ResourceMgr.instance.GetCacheObj(ResTypes.SkelAnimEff, room.id) is Node cached)
        {
            OnEffectLoaded(cached);
            return;
        }
        ResourceMgr.instance.LoadAsyn(BackgroundFolder + name, ResTypes.SkelAnimEff, room.id, null,
            (_, asset, _) => OnEffectLoaded(asset as Node));
    }

    private void OnEffectLoaded(Node? effect)
    {
        if (!Current(effect)) return;
        Node.Destroy(_bgResEffect);
        _bgResEffect = null;
        if (!Node.Alive(_bgResObj))
        {
            Node.Destroy(effect);
            return;
        }
        effect!.SetParent(_bgResObj, keepWorldPosition: false);
        effect.Transform.AnchoredPosition = Vector2.Zero;
        effect.SiblingIndex = _bgResObj.Children.Count - 1;
        effect.Transform.LocalScale = Vector3.One;
        _bgResEffect = effect;
        int screenOrder = ScreenOrder();
        EffectsMgr.instance.AdaptEffectsScale(effect, 1f);
        EffectsMgr.instance.AddEffectsOrder(effect, screenOrder);
        effect.SetActive(_cfgRoomItem!.Is_Unlock());
        OrderLayers(effect, screenOrder);
    }

    // An effect that asks for it gives the background's first two layers drawing orders of their own.
    private void OrderLayers(Node effect, int screenOrder)
    {
        if (_bgResObj is not { } background || background.Children.Count < 2) return;
        if (!effect.GetComponentsInChildren<EffectAssist_>(includeInactive: true).Any(a => a.NeedSortMidBgAndSkel)) return;
        for (int i = 0; i < 2; i++)
        {
            var layer = background.Children[i];
            var canvas = layer.GetComponent<Canvas>() ?? layer.AddComponent<Canvas>();
            canvas.OverrideSorting = true;
            canvas.SortingOrder = screenOrder + (i == 0 ? 5 : 10);
        }
    }

    // On enable: the background shows and its layers sort by their own orders again.
    private void ShowBackground(bool shown)
    {
        if (!Node.Alive(_bgResObj)) return;
        _bgResObj.SetActive(shown);
        if (!shown || _bgResObj.Children.Count < 2) return;
        for (int i = 0; i < 2; i++)
        {
            if (_bgResObj.Children[i].GetComponent<Canvas>() is { } canvas) canvas.OverrideSorting = true;
        }
    }

    // The nearest screen's kind times 100.
    private int ScreenOrder() => Node.GetComponentInParent<GUIBase>() is { } screen ? (int)screen.type * GUIManager.SortingOrderStep : 0;

    // The background under the shared container outlives the card otherwise.
    private void DropBackground()
    {
        Node.Destroy(_bgResEffect);
        Node.Destroy(_bgResFront);
        Node.Destroy(_bgResObj);
        (_bgResEffect, _bgResFront, _bgResObj) = (null, null, null);
    }
}
