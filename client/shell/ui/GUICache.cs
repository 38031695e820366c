using Client.Shell.Res;
using Client.Shell.Sound;
using Corvan.Logging;
using Engine.Scene;
using Engine.UI;

namespace Client.Shell.UI;

/// <summary>The slot of one screen kind: loads its template on first use, keeps its one object and hides or destroys it on close.</summary>
/// <remarks>
/// Only persistent screens (the home screen) load asynchronously and are hidden when they close; every other screen is
/// loaded synchronously when it opens and destroyed when it closes.
/// </remarks>
public sealed class GUICache
{
    /// <summary>The resource folder of the screen templates; a template's name is its screen kind's name.</summary>
    public const string UIPath = "Prefabs/UI/";

    private const string tag = "GUIManager";
    private static readonly Action playClick = static () => SoundsMgr.instance.PlaySound(AudioNames.click);

    private readonly GUIManager manager;
    private bool _isIncludeMask;
    private object? _userData;
    private bool _isLoaded;

    // Bumped when an object is disposed, so a load that was under way then hands its copy back for destruction.
    private int loadGeneration;

    internal GUICache(GUIManager manager, GUIType type)
    {
        this.manager = manager;
        UIType = type;
    }

    /// <summary>The slot's screen kind.</summary>
    public GUIType UIType { get; }

    /// <summary>The screen object; none until loaded and after it is destroyed.</summary>
    public GUIBase? UI { get; private set; }

    /// <summary>The screen counts as open (also while a persistent screen's template is still loading for a show).</summary>
    public bool IsActive { get; private set; }

    /// <summary>The screen object exists.</summary>
    public bool IsLoaded => UI != null;

    /// <summary>The resource path of the slot's template.</summary>
    public string TemplatePath => UIPath + UIType;

    /// <summary>This slot currently owns the black mask.</summary>
    internal bool IsIncludeMask => _isIncludeMask;

    private bool IsPersistent => GUIManager.IsAlwaysExist(UIType);

    /// <summary>Destroys the screen object if it exists (a load under way is abandoned); the next show loads the template afresh.</summary>
    public void DisposeObject()
    {
        if (UI != null)
        {
            if (_isIncludeMask) manager.ResetMask();
            Node.Destroy(UI.Node);
            UI = null;
        }
        else if (_isLoaded)
        {
            loadGeneration++;
            IsActive = false;
        }
        _isLoaded = false;
    }

    /// <summary>Opens the screen (loading it first when needed) or refreshes it when it is already shown.</summary>
    /// <remarks>A screen whose template cannot be loaded stays closed.</remarks>
    internal void OpenUI(object? userData)
    {
        _userData = userData;
        if (UI == null)
        {
            LoadUIObject();
            if (UI == null && !_isLoaded)
            {
                manager.UpdateMask();
                return;
            }
        }
        else
        {
            var ui = UI;
            bool wasActive = ui.Node.ActiveSelf;
            ui.Node.SetActive(true);
            if (wasActive) FreshStep(ui, userData);
            else OpenStep(ui, userData);
            // The step may have closed the screen again (or reopened another object), so the state is read after it.
            if (ReferenceEquals(UI, ui)) IsActive = ui.Node.ActiveSelf;
            manager.UpdateMask();
            return;
        }
        IsActive = true;
        manager.UpdateMask();
    }

    /// <summary>Starts loading the template once: asynchronously for persistent screens, else at once.</summary>
    internal void LoadUIObject()
    {
        if (_isLoaded) return;
        _isLoaded = true;
        int generation = loadGeneration;
        if (IsPersistent)
        {
            ResourceMgr.instance.LoadAsyn(TemplatePath, ResTypes.UI, (int)UIType, null,
                (_, copy, _) => OnLoadUIObject(copy, true, generation));
        }
        else
        {
            ResourceMgr.instance.Load(TemplatePath, ResTypes.UI, (int)UIType, null, (_, copy, _) => OnLoadUIObject(copy, true, generation));
        }
    }

    /// <summary>Starts loading the template once, asynchronously, without showing the screen.</summary>
    internal void PreLoadUIObject()
    {
        if (_isLoaded) return;
        _isLoaded = true;
        int generation = loadGeneration;
        ResourceMgr.instance.LoadAsyn(TemplatePath, ResTypes.UI, (int)UIType, null,
            (_, copy, _) => OnLoadUIObject(copy, false, generation));
    }

    /// <summary>Takes the black mask: it is drawn beneath the screen's own content.</summary>
    internal void ShowMask()
    {
        _isIncludeMask = true;
        if (UI != null) AttachMask(UI);
    }

    /// <summary>Gives up the black mask.</summary>
    internal void HideMask() => _isIncludeMask = false;

    /// <summary>Closes the screen if its object exists: close step, then hidden (persistent) or destroyed.</summary>
    internal void CloseUI()
    {
        if (UI == null) return;
        if (UI.Node.ActiveSelf) CloseStep(UI);
        if (_isIncludeMask) manager.ResetMask();
        if (IsPersistent)
        {
            UI.Node.SetActive(false);
        }
        else
        {
            Node.Destroy(UI.Node);
            UI = null;
            _isLoaded = false;
        }
        IsActive = false;
    }

    private void OnLoadUIObject(object? loaded, bool showNow, int generation)
    {
        var copy = loaded as Node;
        if (!Component.Alive(manager) || generation != loadGeneration)
        {
            Node.Destroy(copy);
            return;
        }
        var ui = copy == null ? null : manager.ShowUI(copy, UIType);
        if (ui == null)
        {
            Node.Destroy(copy);
            Unavailable(copy == null ? "no template" : "no screen component on the template");
            return;
        }

        UI = ui;
        // A show that arrived while a preload was under way opens the screen too.
        if (showNow || IsActive)
        {
            copy!.SetActive(true);
            OpenStep(ui, _userData);
            if (_isIncludeMask && IsActive && UI != null) AttachMask(UI);
        }
        else
        {
            copy!.SetActive(false);
        }

        foreach (var button in copy.GetComponentsInChildren<UIButton>(includeInactive: true))
        {
            if (button.GetComponent<BtnEffect>() == null) button.Node.AddComponent<BtnEffect>();
            button.Clicked.AddListener(playClick);
        }
    }

    // Nothing to show: the slot is free again, and a show that was waiting for the load no longer counts as open.
    private void Unavailable(string reason)
    {
        _isLoaded = false;
        manager.ReportUnavailable(UIType, reason);
        if (!IsActive) return;
        IsActive = false;
        manager.UpdateMask();
    }

    // A failing screen step is logged; the slot's own bookkeeping still completes.
    private void OpenStep(GUIBase ui, object? userData)
    {
        try { ui.OnOpen(UIType, userData); }
        catch (Exception e) { Log.E(e, ui); }
    }

    private static void FreshStep(GUIBase ui, object? userData)
    {
        try { ui.OnFresh(userData); }
        catch (Exception e) { Log.E(e, ui); }
    }

    private static void CloseStep(GUIBase ui)
    {
        try { ui.OnClose(); }
        catch (Exception e) { Log.E(e, ui); }
    }

    private void AttachMask(GUIBase ui)
    {
        var mask = manager.mBlackMask;
        if (mask == null) return;
        mask.Node.SetParent(ui.Node, keepWorldPosition: false);
        GUIManager.StretchOver(mask.Transform);
        mask.Node.SetAsFirstSibling();
        mask.Enabled = true;
    }
}
