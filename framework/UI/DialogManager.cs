using Corvan.Ext;
using Corvan.Logging;
using Engine;
using Engine.Resources;
using Engine.Scene;

namespace Corvan.UI;

/// <summary>Registry of dialogs: loads templates from "Dialog/" by name, opens them into a layer of the root, closes, destroys and queries
/// them.</summary>
/// <remarks>
/// A dialog's name is its template's resource name under "Dialog/", or a type's short name in the type forms. The shown
/// set keeps dialogs in the order they were first shown; deactivated dialogs stay in it, destroyed ones leave it. The
/// manager's state belongs to the running world: the first use in a new world starts with empty maps and a new root.
/// </remarks>
public static class DialogManager
{
    /// <summary>Tag of the manager's log lines.</summary>
    public const string TAG = "DialogManager";

    /// <summary>Resource folder of the dialog templates.</summary>
    public const string TEMPLATE_PATH = "Dialog/";

    private static Type? D_TYPE;
    private static Action<Dialog>? _onDialogOpen;
    private static Action<Dialog>? _onDialogClose;
    private static Dictionary<string, Node>? _dialogTemplates;
    private static OrderedDictionary<string, Dialog>? _showCache;
    private static World? _home;

    /// <summary>Raised by every successful <see cref="Open(string, int)"/> with the dialog.</summary>
    public static event Action<Dialog>? onDialogOpen
    {
        add
        {
            EnsureInit();
            _onDialogOpen += value;
        }
        remove
        {
            EnsureInit();
            _onDialogOpen -= value;
        }
    }

    /// <summary>Listeners attached to a dialog's close callbacks each time it is shown (a re-shown dialog gets them again).</summary>
    public static event Action<Dialog>? onDialogClose
    {
        add
        {
            EnsureInit();
            _onDialogClose += value;
        }
        remove
        {
            EnsureInit();
            _onDialogClose -= value;
        }
    }

    /// <summary>Loads "Dialog/" + name on every call and keeps it as the name's template; none (logged) when missing.</summary>
    public static Node? LoadTemplate(string name)
    {
        var templates = Templates;
        var template = ResourceRegistry.Load<object>(TEMPLATE_PATH + name) switch
        {
            Node node => node,
            Component component => component.Node,
            _ => null,
        };
        if (template == null)
        {
            Log.E(TAG, "Dialog prefab is null: " + name);
            return null;
        }
        templates[name] = template;
        return template;
    }

    /// <summary>Loads the template named after a dialog type.</summary>
    /// <exception cref="ArgumentException">The type does not derive from <see cref="Dialog"/>.</exception>
    public static Node? LoadTemplate(Type type) => LoadTemplate(NameOf(type));

    /// <summary>Loads the template named after the type parameter.</summary>
    public static Node? LoadTemplate<T>() where T : Dialog => LoadTemplate(typeof(T).Name);

    /// <summary>The shown dialog of a name, or none.</summary>
    public static Dialog? GetDialog(string name) => Shown.TryGetValue(name, out var dialog) ? dialog : null;

    /// <summary>The shown dialog named after a dialog type, or none.</summary>
    /// <exception cref="ArgumentException">The type does not derive from <see cref="Dialog"/>.</exception>
    public static Dialog? GetDialog(Type type) => GetDialog(NameOf(type));

    /// <summary>The shown dialog named after the type parameter as that type, or none.</summary>
    public static T? GetDialog<T>() where T : Dialog => GetDialog(typeof(T).Name) as T;

    /// <summary>Shows the dialog of a name in a layer: moves a shown one to the top of the layer (re-activating it), else creates it from
    /// its template.</summary>
    /// <returns>The dialog, or none when its template is missing.</returns>
    public static Dialog? Open(string name, int layer = 0)
    {
        var shown = Shown;
        Dialog? dialog;
        // A dialog whose close has asked for its destruction is never handed out again; a fresh one takes its place.
        if (shown.TryGetValue(name, out var existing) && Component.Alive(existing) && Node.Alive(existing.Node) &&
            !existing.isDestroyRequested)
        {
            dialog = existing;
            DialogRoot.SetDialogLayer(dialog, layer);
            if (!dialog.Node.ActiveSelf) dialog.Node.SetActive(true);
        }
        else
        {
            var template = LoadTemplate(name);
            if (template == null) return null;
            var copy = Node.Clone(template);
            dialog = copy.GetComponent<Dialog>();
            if (dialog == null)
            {
                Log.E(TAG, "Dialog prefab has no Dialog: " + name);
                Node.Destroy(copy);
                return null;
            }
            DialogRoot.SetDialogLayer(dialog, layer);
            InitDialog(dialog, name);
        }
        _onDialogOpen?.Invoke(dialog);
        // One entry per listener, so a failing one does not skip the rest.
        if (_onDialogClose is { } closeListeners)
        {
            foreach (var listener in closeListeners.GetInvocationList()) dialog.OnClose((Action<Dialog>)listener);
        }
        if (dialog.isUnloadTemplateOnShow) UnloadTemplate(name);
        return dialog;
    }

    /// <summary>Shows the dialog named after a dialog type.</summary>
    /// <exception cref="ArgumentException">The type does not derive from <see cref="Dialog"/>.</exception>
    public static Dialog? Open(Type type, int layer = 0) => Open(NameOf(type), layer);

    /// <summary>Shows the dialog named after the type parameter; none when missing or of another type.</summary>
    public static T? Open<T>(int layer = 0) where T : Dialog => Open(typeof(T).Name, layer) as T;

    /// <summary>Moves a dialog to the top of another layer.</summary>
    public static void ChangeLayer(Dialog dialog, int layer) => DialogRoot.SetDialogLayer(dialog, layer);

    /// <summary>Closes the shown dialog of a name; missing, destroyed or not fully open dialogs are skipped.</summary>
    public static void Close(string name)
    {
        if (Shown.TryGetValue(name, out var dialog)) dialog.Close();
    }

    /// <summary>Closes the shown dialog named after a dialog type.</summary>
    /// <exception cref="ArgumentException">The type does not derive from <see cref="Dialog"/>.</exception>
    public static void Close(Type type) => Close(NameOf(type));

    /// <summary>Closes the shown dialog named after the type parameter.</summary>
    public static void Close<T>() where T : Dialog => Close(typeof(T).Name);

    /// <summary>Closes every shown dialog, the most recently added first.</summary>
    public static void CloseAll()
    {
        var names = Shown.Keys.ToArray();
        for (int i = names.Length - 1; i >= 0; i--) Close(names[i]);
    }

    /// <summary>Requests destruction of every shown dialog, the most recently added first, and empties the shown set; no close callbacks
    /// run.</summary>
    public static void DestroyAll()
    {
        var shown = Shown;
        var names = shown.Keys.ToArray();
        for (int i = names.Length - 1; i >= 0; i--)
        {
            try
            {
                ObjectExtension.Destroy(shown[names[i]].Node);
            }
            catch (Exception e)
            {
                EngineLog.Error($"[{TAG}] [DestroyAll] {names[i]}: {e}");
            }
        }
        shown.Clear();
    }

    /// <summary>Forgets the template of a name; the asset itself stays.</summary>
    public static void UnloadTemplate(string name) => Templates.Remove(name);

    /// <summary>Forgets the template named after a dialog type.</summary>
    /// <exception cref="ArgumentException">The type does not derive from <see cref="Dialog"/>.</exception>
    public static void UnloadTemplate(Type type) => UnloadTemplate(NameOf(type));

    /// <summary>Forgets the template named after the type parameter.</summary>
    public static void UnloadTemplate<T>() where T : Dialog => UnloadTemplate(typeof(T).Name);

    /// <summary>Forgets every template.</summary>
    public static void UnloadAllTemplates() => Templates.Clear();

    /// <summary>With a name: whether that shown dialog is showing; with none or "": whether any shown dialog is.</summary>
    public static bool IsDialogShowing(string? name)
    {
        var shown = Shown;
        if (shown.Count == 0) return false;
        if (!string.IsNullOrEmpty(name)) return shown.TryGetValue(name, out var dialog) && IsDialogShowing(dialog);
        foreach (var pair in shown)
        {
            if (IsDialogShowing(pair.Value)) return true;
        }
        return false;
    }

    /// <summary>Whether any shown dialog is showing.</summary>
    public static bool IsDialogShowing() => IsDialogShowing(string.Empty);

    /// <summary>Whether the dialog named after a dialog type is showing.</summary>
    /// <exception cref="ArgumentException">The type does not derive from <see cref="Dialog"/>.</exception>
    public static bool IsDialogShowing(Type type) => IsDialogShowing(NameOf(type));

    /// <summary>Whether the dialog named after the type parameter is showing.</summary>
    public static bool IsDialogShowing<T>() where T : Dialog => IsDialogShowing(typeof(T).Name);

    /// <summary>Whether the named dialog is showing and no other showing dialog lies above it, passing over the ignored names.</summary>
    public static bool IsDialogOnTop(string name, ISet<string>? ignoreDialogs = null)
    {
        if (!IsDialogShowing(name)) return false;
        var layers = DialogRoot.nodes;
        for (int l = layers.Count - 1; l >= 0; l--)
        {
            var children = layers[l].Node.Children;
            for (int i = children.Count - 1; i >= 0; i--)
            {
                var child = children[i];
                if (ignoreDialogs != null && ignoreDialogs.Contains(child.Name)) continue;
                if (child.Name == name) return true;
                if (IsDialogShowing(child.GetComponent<Dialog>())) return false;
            }
        }
        return false;
    }

    /// <summary>Whether the dialog named after the type parameter is on top.</summary>
    public static bool IsDialogOnTop<T>(ISet<string>? ignoreDialogs = null) where T : Dialog
        => IsDialogOnTop(typeof(T).Name, ignoreDialogs);

    /// <summary>A listing of the loaded templates, one "dialog name:" line each; a template that is gone is warned about.</summary>
    public static string ExportCurrntMessage()
    {
        var text = new System.Text.StringBuilder();
        Templates.ForEach((name, template) =>
        {
            if (Node.Alive(template)) text.Append("dialog name:").Append(name).Append('\n');
            else Log.W(TAG, "ExportCurrntMessage {0} is null", name);
        });
        return text.ToString();
    }

    private static bool IsDialogShowing(Dialog? dialog) => Component.Alive(dialog) && Node.Alive(dialog!.Node) && dialog.IsDialogShowing();

    // Names the object after its template, drops it from the shown set when destroyed and puts it in under the name.
    private static void InitDialog(Dialog dialog, string name)
    {
        dialog.Node.Name = name;
        dialog.OnDestroyed(static d =>
        {
            var shown = _showCache;
            // Only its own entry: a dialog opened again under the name before this one was destroyed keeps its place.
            if (shown != null && shown.TryGetValue(d.Node.Name, out var entry) && ReferenceEquals(entry, d)) shown.Remove(d.Node.Name);
        });
        dialog.rectTransform.LocalEulerAnglesReset();
        Shown[name] = dialog;
    }

    private static string NameOf(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        EnsureInit();
        if (!type.IsSubclassOf(D_TYPE!)) throw new ArgumentException("Type:" + type.Name + " is not Dialog");
        return type.Name;
    }

    private static Dictionary<string, Node> Templates
    {
        get
        {
            EnsureInit();
            return _dialogTemplates!;
        }
    }

    private static OrderedDictionary<string, Dialog> Shown
    {
        get
        {
            EnsureInit();
            return _showCache!;
        }
    }

    // First use in a world: fresh maps and listeners, the dialog type and the root.
    private static void EnsureInit()
    {
        var world = World.Current;
        if (_showCache != null && ReferenceEquals(_home, world))
        {
            DialogRoot.Init();
            return;
        }
        _home = world;
        _dialogTemplates = new Dictionary<string, Node>(StringComparer.Ordinal);
        _showCache = new OrderedDictionary<string, Dialog>(StringComparer.Ordinal);
        _onDialogOpen = null;
        _onDialogClose = null;
        D_TYPE = typeof(Dialog);
        DialogRoot.Init();
    }
}
