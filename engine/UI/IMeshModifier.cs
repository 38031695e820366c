namespace Engine.UI;

/// <summary>Rewrites an image's geometry before it is drawn; implemented by a component on the image's object.</summary>
public interface IMeshModifier
{
    /// <summary>Changes the vertices and triangle indices the image produced.</summary>
    void ModifyMesh(MeshData mesh);
}
