namespace Client.Shell.Sound;

/// <summary>The app's music and sound effects; a value's member name is its clip's name.</summary>
public enum AudioNames
{
    /// <summary>Clip "bgm_game".</summary>
    bgm_game = 0,

    /// <summary>Clip "bgm_hall".</summary>
    bgm_hall = 1,

    /// <summary>Clip "click".</summary>
    click = 2,

    /// <summary>Clip "poker_flip".</summary>
    poker_flip = 3,

    /// <summary>Clip "poker_put".</summary>
    poker_put = 4,

    /// <summary>Clip "poker_take".</summary>
    poker_take = 5,

    /// <summary>Clip "poker_wrong".</summary>
    poker_wrong = 6,

    /// <summary>Clip "start".</summary>
    start = 7,

    /// <summary>Clip "time".</summary>
    time = 8,

    /// <summary>Clip "lost".</summary>
    lost = 9,

    /// <summary>Clip "win".</summary>
    win = 10,

    /// <summary>Clip "dollar".</summary>
    dollar = 11,

    /// <summary>Clip "coin".</summary>
    coin = 12,

    /// <summary>Clip "move".</summary>
    move = 13,

    /// <summary>Clip "levelup".</summary>
    levelup = 14,

    /// <summary>Clip "victory".</summary>
    victory = 15,

    /// <summary>Clip "solve".</summary>
    solve = 16,

    /// <summary>Clip "num".</summary>
    num = 17,

    /// <summary>Clip "vs".</summary>
    vs = 18,

    /// <summary>Clip "play".</summary>
    play = 19,

    /// <summary>Clip "popup".</summary>
    popup = 20,

    /// <summary>Clip "poker_collect_02".</summary>
    poker_collect_02 = 21,

    /// <summary>Clip "poker_collect_03".</summary>
    poker_collect_03 = 22,

    /// <summary>Clip "poker_collect_04".</summary>
    poker_collect_04 = 23,

    /// <summary>Clip "poker_collect_05".</summary>
    poker_collect_05 = 24,

    /// <summary>Clip "poker_collect_06".</summary>
    poker_collect_06 = 25,

    /// <summary>Clip "boom_01".</summary>
    boom_01 = 26,

    /// <summary>Clip "boom_02".</summary>
    boom_02 = 27,

    /// <summary>Clip "boom_03".</summary>
    boom_03 = 28,

    /// <summary>Clip "boom_04".</summary>
    boom_04 = 29,

    /// <summary>Clip "collide".</summary>
    collide = 30,

    /// <summary>Clip "shoot".</summary>
    shoot = 31,

    /// <summary>Clip "change".</summary>
    change = 32,
}
