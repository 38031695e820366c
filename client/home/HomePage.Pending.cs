using Engine.Scene;

namespace Client.Home;

/// <summary>The home tab page of the home screen.</summary>
/// <remarks>Not built yet: only its object, under which the home game lists sit.</remarks>
public sealed partial class HomePage : Component
{
}
