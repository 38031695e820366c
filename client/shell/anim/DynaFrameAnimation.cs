using Client.Shell.Res;
using Engine.Graphics;

namespace Client.Shell.Anim;

/// <summary>A frame animation whose frames are images of an installed resource pack, fetched through the image cache; the template's own
/// frames play until they arrive.</summary>
public sealed class DynaFrameAnimation : FrameAnimation
{
    /// <summary>Frames that arrived before the component was created; applied at its start step.</summary>
    public List<Sprite> useGroup = new();

    /// <summary>Asks the image cache for the pack images at these relative paths and takes them as the frames when all arrive.</summary>
    public void StartInit(IReadOnlyList<string> imageUrls) => ImageDownloader.instance.GetSpriteGroupLocal(imageUrls, OnLoadPerGroupImage);

    /// <summary>Takes a fetched group: none leaves the frames as they are; before creation the group is kept for the start step; else it
    /// becomes the frame list and a new pass starts.</summary>
    /// <remarks>On an object that is inactive now the new frames wait for its next activation.</remarks>
    public void OnLoadPerGroupImage(List<Sprite>? spriteGroup)
    {
        if (spriteGroup == null || IsDestroyed) return;
        if (!IsCreated)
        {
            useGroup = new List<Sprite>(spriteGroup);
            return;
        }
        PlayFrames(spriteGroup);
    }

    /// <summary>Drops the frame list.</summary>
    public void Clear()
    {
        Refresh();
        SetFrames([]);
    }

    /// <summary>Applies frames that arrived before creation (two or more); a pass already under way goes on with them.</summary>
    protected override void OnStart()
    {
        if (useGroup is not { Count: >= 2 }) return;
        bool playing = IsPlaying;
        SetFrames(useGroup);
        // The running pass was timed for the template's frame count; it has shown nothing yet, so it is started again for the new list.
        if (playing) Play();
    }
}
