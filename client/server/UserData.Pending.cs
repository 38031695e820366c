namespace Client.Server;

// The session events the deposit road raises: a local change of the login data, and a confirmed deposit.
public sealed partial class UserData
{
    /// <summary>Raised after local changes of the login data (a balance rewound or replaced, say).</summary>
    public static event Action? ONUserDataChange;

    /// <summary>Raised after a confirmed deposit.</summary>
    public static event Action? ONUserChargeSuccess;

    /// <summary>Raises <see cref="ONUserDataChange"/>.</summary>
    public static void RaiseUserDataChange() => ONUserDataChange?.Invoke();

    /// <summary>Raises <see cref="ONUserChargeSuccess"/>.</summary>
    public static void RaiseUserChargeSuccess() => ONUserChargeSuccess?.Invoke();
}
