using System.Numerics;
using Corvan.Collections;
using Corvan.Core;
using Corvan.Ext;
using Corvan.Logging;
using Engine.Graphics;
using Engine.Resources;
using Engine.Scene;
using Engine.UI;

namespace Corvan.UI;

/// <summary>The one persistent root canvas of the dialogs: a UI camera, a row of layer nodes (index = layer) and a debug node.</summary>
/// <remarks>
/// The root is made from the template "Dialog/DialogRoot" when one is registered, else from a built-in layout: a canvas
/// drawn above every screen, a disabled UI camera at the origin, five layer nodes and a debug node. All state is static and belongs to the
/// running world: a new world starts without a root.
/// </remarks>
public sealed class DialogRoot : Component
{
    /// <summary>Resource path of the root's template.</summary>
    public const string TEMPLATE_PATH = "Dialog/DialogRoot";

    /// <summary>Number of layer nodes of the built-in layout.</summary>
    public const int DefaultLayerCount = 5;

    /// <summary>Sorting order of the built-in root canvas: above every screen.</summary>
    public const int DefaultSortingOrder = 10000;

    private const string TAG = "DialogRoot";

    private static DialogRoot? _instance;
    private static World? _home;
    private static NodeTransform? _rectTransform;
    private static Camera? _camera;
    private static NodeTransform[] _nodes = Array.Empty<NodeTransform>();
    private static ReadOnlyArray<NodeTransform> _nodesView = new(Array.Empty<NodeTransform>());
    private static NodeTransform? _debugNode;
    private static bool _isInited;

    /// <summary>The root component, or none before <see cref="Init"/>.</summary>
    public static DialogRoot? instance
    {
        get
        {
            ForgetStale();
            return _instance;
        }
        set
        {
            ForgetStale();
            _instance = value;
            _home = value != null ? World.Current : null;
            _rectTransform = null;
        }
    }

    /// <summary>The camera of the root's child "UICamera".</summary>
    public static Camera? camera
    {
        get
        {
            ForgetStale();
            return _camera;
        }
        set => _camera = value;
    }

    /// <summary>The layer nodes in child order of "Nodes"; index = layer.</summary>
    public static ReadOnlyArray<NodeTransform> nodes
    {
        get
        {
            ForgetStale();
            return _nodesView;
        }
    }

    /// <summary>The root's child "DebugNode".</summary>
    public static NodeTransform? debugNode
    {
        get
        {
            ForgetStale();
            return _debugNode;
        }
    }

    /// <summary>The root object's layout rectangle, fetched on first read.</summary>
    public static NodeTransform? rectTransform
    {
        get
        {
            var root = instance;
            if (root == null) return null;
            return _rectTransform ??= root.Transform;
        }
    }

    /// <summary>Creates the root from its template unless one exists.</summary>
    public static void Init()
    {
        if (instance != null) return;
        var template = LoadTemplate();
        var copy = Node.Clone(template);
        var root = copy.GetComponent<DialogRoot>();
        if (root == null)
        {
            Log.E(TAG, "the template " + TEMPLATE_PATH + " has no DialogRoot");
            Node.Destroy(copy);
            return;
        }
        if (_instance == null) instance = root;
        DoInit();
    }

    /// <summary>Sets the reference resolution of the root canvas, creating the root if needed.</summary>
    public static void SetScale(int width, int height)
    {
        Init();
        var root = instance;
        if (root == null) return;
        SceneObjectExtension.GetOrAddComponent<CanvasReferenceSize>(root.Node).referenceResolution = new Vector2(width, height);
    }

    /// <summary>Sets the sorting layer name of every active canvas under the root, the root's own included, creating the root if
    /// needed.</summary>
    public static void SetCanvasSortLayer(string layerName)
    {
        Init();
        var root = instance;
        if (root == null) return;
        root.Node.GetComponentsInChildren<Canvas>().ToArray().ForEach(canvas =>
            SceneObjectExtension.GetOrAddComponent<CanvasSortingLayer>(canvas.Node).layerName = layerName);
    }

    /// <summary>Places a dialog stretched over the layer node of the clamped layer, last among its siblings (drawn on top).</summary>
    public static void SetDialogLayer(Dialog dialog, int layer)
    {
        ArgumentNullException.ThrowIfNull(dialog);
        Init();
        var parent = LayerNode(layer);
        if (parent == null) return;
        var t = dialog.rectTransform;
        t.Node.SetParent(parent.Node, keepWorldPosition: false);
        t.Node.SetAsLastSibling();
        if (!t.IsRect) t.IsRect = true;
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.One;
        t.Pivot = new Vector2(0.5f, 0.5f);
        t.OffsetMin = Vector2.Zero;
        t.OffsetMax = Vector2.Zero;
        // Local position zero: the rectangle is already centred by its offsets, so only depth is left.
        t.LocalPositionZ(0f);
        t.LocalRotation = 0f;
        t.LocalScale = Vector3.One;
    }

    /// <summary>Names the object "DialogRoot"; the first root becomes the instance, a later one destroys its object.</summary>
    protected override void OnCreate()
    {
        Node.Name = "DialogRoot";
        var current = instance;
        if (current == null)
        {
            instance = this;
            DoInit();
        }
        else if (!ReferenceEquals(current, this))
        {
            Node.Destroy(Node);
        }
    }

    // Layer nodes are clamped to the row; a root without layer nodes takes the dialog itself.
    private static NodeTransform? LayerNode(int layer)
    {
        if (_nodes.Length > 0) return _nodes[Math.Clamp(layer, 0, _nodes.Length - 1)];
        var root = instance;
        if (root != null) Log.W(TAG, "the root has no layer nodes; the dialog is placed under the root");
        return root?.Transform;
    }

    private static void DoInit()
    {
        if (_isInited || _instance == null) return;
        _isInited = true;
        var node = _instance.Node;
        _camera = node.FindChild("UICamera")?.GetComponent<Camera>();
        var layers = node.FindChild("Nodes");
        _nodes = layers == null ? Array.Empty<NodeTransform>() : layers.Children.Select(static n => n.Transform).ToArray();
        _nodesView = new ReadOnlyArray<NodeTransform>(_nodes);
        _debugNode = node.FindChild("DebugNode")?.Transform;
        node.KeepAcrossScenes = true;
    }

    private static void ForgetStale()
    {
        if (_instance == null || WorldBound.IsLive(_instance, _home)) return;
        _instance = null;
        _home = null;
        _rectTransform = null;
        _camera = null;
        _nodes = Array.Empty<NodeTransform>();
        _nodesView = new ReadOnlyArray<NodeTransform>(_nodes);
        _debugNode = null;
        _isInited = false;
    }

    private static Node LoadTemplate()
    {
        if (ResourceRegistry.Contains(TEMPLATE_PATH))
        {
            switch (ResourceRegistry.Load<object>(TEMPLATE_PATH))
            {
                case Node node: return node;
                case Component component: return component.Node;
            }
            Log.E(TAG, TEMPLATE_PATH + " is not a scene object; using the built-in layout");
        }
        return CreateDefaultTemplate();
    }

    // Canvas with a UI camera, five full-size layer nodes and a debug node on top.
    private static Node CreateDefaultTemplate()
    {
        var root = Node.CreateDetached("DialogRoot");
        root.Transform.IsRect = true;
        root.Layer = LayerNames.NameToLayer("UI");
        var cameraNode = Node.CreateDetached("UICamera");
        cameraNode.SetParent(root, keepWorldPosition: false);
        // It only places the canvas; left off, it never takes over as the main camera.
        var uiCamera = cameraNode.AddComponent<Camera>();
        uiCamera.Enabled = false;
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = DefaultSortingOrder;
        canvas.Camera = uiCamera;
        root.AddComponent<CanvasReferenceSize>();
        root.AddComponent<CanvasHitReceiver>();
        root.AddComponent<DialogRoot>();
        var layers = StretchedChild("Nodes", root);
        for (int i = 0; i < DefaultLayerCount; i++) StretchedChild("Layer" + i, layers);
        StretchedChild("DebugNode", root);
        return root;
    }

    private static Node StretchedChild(string name, Node parent)
    {
        var node = Node.CreateDetached(name);
        node.Transform.IsRect = true;
        node.SetParent(parent, keepWorldPosition: false);
        node.Transform.Stretch();
        node.Layer = parent.Layer;
        return node;
    }
}
