using Engine.Hosts;
using Engine.Scene;

namespace Engine.Tests.Scene;

/// <summary>Runs a test action either at once (outside a frame) or inside the update pass of the next frame.</summary>
internal static class FrameAction
{
    public static void Run(HeadlessHost host, bool inFrame, Action action)
    {
        if (!inFrame)
        {
            action();
            return;
        }
        new Node("frame action").AddComponent<Runner>().Action = action;
        host.Step();
    }

    private sealed class Runner : Component
    {
        public Action? Action;

        protected internal override void OnUpdate()
        {
            var a = Action;
            Action = null;
            if (a == null) return;
            Node.Destroy(Node);
            a();
        }
    }
}
