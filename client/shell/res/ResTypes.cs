namespace Client.Shell.Res;

/// <summary>Kinds of resources the resource manager loads; the value is multiplied into the cache key.</summary>
public enum ResTypes
{
    /// <summary>Screen templates.</summary>
    UI = 0,

    /// <summary>Configuration assets.</summary>
    Config = 1,

    /// <summary>Game backgrounds.</summary>
    GameBg = 2,

    /// <summary>Bone animations.</summary>
    BoneAnim = 3,

    /// <summary>Scenes.</summary>
    Scene = 4,

    /// <summary>Effects.</summary>
    Effect = 5,

    /// <summary>Animated room backgrounds.</summary>
    SkelAnim = 6,

    /// <summary>Effect layers of unlocked room backgrounds.</summary>
    SkelAnimEff = 7,

    /// <summary>Activity icon templates.</summary>
    ActIcon = 8,
}
