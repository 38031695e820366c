using Client.Home;

namespace Client.Tests.Home.Support;

/// <summary>Stands in for the home screen's calls to the rest of the app: records each by name and answers the pop-up checks as
/// told.</summary>
internal sealed class RecordingCalls : MainUICalls
{
    /// <summary>Names of the calls in order.</summary>
    public List<string> Made { get; } = new();

    /// <summary>How many of the next pop-up queue calls show a pop-up.</summary>
    public int PopUpsToShow { get; set; }

    /// <summary>Answer of the pending-pop-up check.</summary>
    public bool AnyAction { get; set; }

    /// <summary>The calls made since the last look, then forgets them.</summary>
    public List<string> Take()
    {
        var made = Made.ToList();
        Made.Clear();
        return made;
    }

    public override bool OrganicChanged() => Record(nameof(OrganicChanged), false);

    public override bool WakeUpAction() => Record(nameof(WakeUpAction), false);

    public override bool TriggerPop() => Record(nameof(TriggerPop), false);

    public override bool HasAnyAction() => Record(nameof(HasAnyAction), AnyAction);

    public override bool DoPopUpAction()
    {
        bool show = PopUpsToShow > 0;
        if (show) PopUpsToShow--;
        return Record(nameof(DoPopUpAction), show);
    }

    public override void RequestGifts() => Record(nameof(RequestGifts), true);

    public override void RequestHomeLists() => Record(nameof(RequestHomeLists), true);

    public override void RequestBalance() => Record(nameof(RequestBalance), true);

    private bool Record(string name, bool answer)
    {
        Made.Add(name);
        return answer;
    }
}
