using Client.Server;
using Client.Shell.App;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Resources;
using Engine.Scene;

namespace Client.Money;

/// <summary>The offer pop-up: sells and hands out offers one card at a time, opened with one offer or building its own queue.</summary>
public sealed class ChargeActivityUI : GUIBase
{
    /// <summary>Folder of the card templates.</summary>
    public const string CardPath = "ChargeActivity/";

    /// <summary>Least real time between two accepted card closes, seconds.</summary>
    public const float CloseDebounceSeconds = 0.2f;

    /// <summary>The card's parent.</summary>
    public Node? mContent;

    /// <summary>The offers still to show, in order.</summary>
    public readonly List<object> _list = new();

    /// <summary>The pop-up was opened with a first-deposit pack.</summary>
    public bool isClickFirst;

    /// <summary>The pop-up was opened with nothing and built its own queue.</summary>
    public bool is_auto;

    /// <summary>Real time of the last accepted card close.</summary>
    public float _closeTi = float.NegativeInfinity;

    /// <summary>The card on show.</summary>
    public ChargeActivityCard? Current { get; private set; }

    /// <summary>The automatic queue: the rotation's first-deposit pack before a first deposit, the activity group, and after a first
    /// deposit the room activities running now.</summary>
    public static List<object> GetAutoList()
    {
        var list = new List<object>();
        if (_Utils.IsGPOrganic() || UserData.instance.loginData is not { } login) return list;
        bool paid = login.HaveFirstCharge();
        if (!paid && ABFirstCharge.instance.Get_First_Charge() is { } first) list.Add(first);
        if (login.charge?.activity_charge is { } group) list.Add(group);
        if (!paid) return list;
        long now = NetTimeTool.Timestamp();
        foreach (var row in login.activities?.room_activity_info ?? [])
        {
            if (_Utils.GetRoomActivityByID(row.id) is not { } activity || row.status == 2) continue;
            if (activity.start_time < now && now < activity.end_time) list.Add(activity);
        }
        return list;
    }

    /// <summary>The template name of the card that shows an offer, by the choice order; none for an offer no card shows.</summary>
    public static string? CardFor(object? offer) => offer switch
    {
        Rsp_ChargeConfigBean { _useSpecial: true } => "ChargeActivitySpecialShop",
        Rsp_ChargeConfigBean { first_charge: true } => "ChargeActivityFirst_1",
        Rsp_ChargeConfigBean p when p.IsRunningLow() => "ChargeActivityRunningLow",
        Rsp_ChargeConfigBean p when p.IsSpecialOffer() => "ChargeActivitySpecial",
        Rsp_ActivityChargeBean => "ChargeActivityNormal",
        Rsp_RoomActivity => "ChargeActivityRoom",
        _ => null,
    };

    /// <summary>Whether a pack given as the argument is shown: a first-deposit, special or running-low pack.</summary>
    public static bool Accepts(Rsp_ChargeConfigBean pack) => pack.first_charge || pack.IsSpecialOffer() || pack.IsRunningLow();

    /// <inheritdoc />
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        isClickFirst = false;
        _list.Clear();
        is_auto = userData is null;
        switch (userData)
        {
            case Rsp_RoomActivity or Rsp_ActivityChargeBean:
                _list.Add(userData);
                break;
            case Rsp_ChargeConfigBean pack when Accepts(pack):
                _list.Add(pack);
                if (pack.first_charge) isClickFirst = true;
                break;
            case null:
                _list.AddRange(GetAutoList());
                break;
        }
        if (_list.Count == 0)
        {
            Close();
            return;
        }
        ShowNext();
    }

    /// <summary>A card asks to move on: the next card grows out of the shrunk pop-up, or the pop-up closes after the last.</summary>
    public void CloseItem()
    {
        float now = _G.realtimeSinceStartup;
        if (now - _closeTi < CloseDebounceSeconds) return;
        _closeTi = now;
        if (_list.Count == 0)
        {
            Close();
            return;
        }
        if (mAnimContentRect == null)
        {
            ShowNext();
            return;
        }
        CloseScaleTween(mAnimContentRect).WhenCompleted(() =>
        {
            if (!Alive(this)) return;
            if (_list.Count == 0)
            {
                Close();
                return;
            }
            ShowNext();
            GetOpenTweenAni();
        });
    }

    /// <summary>The rotation moves once, as the pop-up goes: back to 0 after the guide, or on by one after a first-deposit pack.</summary>
    protected override void OnDestroy()
    {
        if (TaskHelper.instance.ShowNewGuide)
        {
            ABFirstCharge.instance.ChangeToIndex(0);
            ABFirstCharge.RaiseChange();
            TaskHelper.instance.ShowNewGuide = false;
        }
        else if (isClickFirst)
        {
            ABFirstCharge.instance.AB_charge_Change();
        }
        ResourceRegistry.UnloadUnusedAssets();
        base.OnDestroy();
    }

    private void ShowNext()
    {
        var offer = _list[0];
        _list.RemoveAt(0);
        RefreshCharge(offer);
    }

    // Destroys the card on show and makes the offer's card from its template.
    private void RefreshCharge(object offer)
    {
        var parent = mContent ?? mAnimContentRect?.Node ?? Node;
        foreach (var child in parent.Children.ToList())
        {
            if (child.GetComponent<ChargeActivityCard>() != null) Node.Destroy(child);
        }
        Current = null;
        if (CardFor(offer) is not { } name) return;
        if (ResourceRegistry.Load<Node>(Prefab(name)) is not { } template) return;
        var card = Node.Clone(template, parent);
        Current = card.GetComponent<ChargeActivityCard>();
        Current?.InitData(offer, this);
    }

    /// <summary>The resource path of a card template.</summary>
    public static string Prefab(string name) => "Prefabs/" + CardPath + name;
}
