namespace Client.Shell.Widgets;

/// <summary>How a mirrored image completes its picture.</summary>
public enum eMirrorType
{
    /// <summary>A copy mirrored about the right edge.</summary>
    eHor = 0,

    /// <summary>A copy mirrored about the bottom edge.</summary>
    eVer = 1,

    /// <summary>Both: four quadrants.</summary>
    eAll = 2,
}
