namespace Client.Platform.ADBridge;

/// <summary>Passes each ad event first to the current show's receiver, then to the permanent receiver of its type.</summary>
public sealed class AdNotifies : IRewardAdNotify, IAdShowFailedNotify
{
    private IAdNotify? _alwayNotify;
    private IAdNotify? _tempNotify;

    /// <summary>Sets the current show's receiver; it stays until the next show replaces it.</summary>
    public void SetNotify(IAdNotify? adNotify) => _tempNotify = adNotify;

    /// <summary>Sets the permanent receiver.</summary>
    public void SetAlwayNotify(IAdNotify? adNotify) => _alwayNotify = adNotify;

    /// <inheritdoc />
    public void OnAdLoad() => Each(n => n.OnAdLoad());

    /// <inheritdoc />
    public void OnAdLoadFailed() => Each(n => n.OnAdLoadFailed());

    /// <inheritdoc />
    public void OnAdShow() => Each(n => n.OnAdShow());

    /// <inheritdoc />
    public void OnAdClick() => Each(n => n.OnAdClick());

    /// <inheritdoc />
    public void OnAdClose() => Each(n => n.OnAdClose());

    /// <inheritdoc />
    public void OnAdReward()
    {
        (_tempNotify as IRewardAdNotify)?.OnAdReward();
        (_alwayNotify as IRewardAdNotify)?.OnAdReward();
    }

    /// <inheritdoc />
    public void OnAdShowFailed()
    {
        (_tempNotify as IAdShowFailedNotify)?.OnAdShowFailed();
        (_alwayNotify as IAdShowFailedNotify)?.OnAdShowFailed();
    }

    private void Each(Action<IAdNotify> call)
    {
        if (_tempNotify != null) call(_tempNotify);
        if (_alwayNotify != null) call(_alwayNotify);
    }
}
