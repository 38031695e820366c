using Client.Home;
using Client.Shell.UI;

namespace Client.Tests.Home.Support;

/// <summary>Stands in for the side menu's calls: answers the age question and the game API as told and records each call by name.</summary>
internal sealed class RecordingMenuCalls : MenuCalls
{
    /// <summary>The calls in order.</summary>
    public List<string> Made { get; } = new();

    /// <summary>The age question's answer.</summary>
    public bool Adult { get; set; } = true;

    /// <summary>The verification reply's data text.</summary>
    public string VerifyReply { get; set; } = "send";

    /// <summary>Whether the reset request succeeds.</summary>
    public bool ResetOk { get; set; } = true;

    /// <summary>The busy overlay's count when the reset was sent.</summary>
    public int LoadingAtReset { get; private set; } = -1;

    public override void AskAdult(Action<bool> answer)
    {
        Made.Add(nameof(AskAdult));
        answer(Adult);
    }

    public override void VerifyEmail(Action<bool, int, string> callback)
    {
        Made.Add(nameof(VerifyEmail));
        callback(true, 200, VerifyReply);
    }

    public override void ResetPassword(string email, Action<bool, int, string> callback)
    {
        Made.Add(nameof(ResetPassword) + ":" + email);
        LoadingAtReset = GUIManager.instance.LoadingCount;
        callback(ResetOk, ResetOk ? 200 : 500, "");
    }

    public override void StartRedeem() => Made.Add(nameof(StartRedeem));

    public override void OpenChats() => Made.Add(nameof(OpenChats));

    public override void ContactUs() => Made.Add(nameof(ContactUs));
}
