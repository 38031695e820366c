using System.Globalization;
using Client.Server;
using Engine.Scene;
using Engine.UI;

namespace Client.Home;

/// <summary>The bingo pool's growing amount, from the login data's record or the last one given.</summary>
public sealed class RewardPoolLabel : Component
{
    /// <summary>The amount.</summary>
    public UIText? mValueLabel;

    /// <summary>The last activity given.</summary>
    public Rsp_BingoPoolActivity? data;

    private CarveUpCashUI? window;

    /// <summary>Stores the activity.</summary>
    public void OnGetData(Rsp_BingoPoolActivity activity, Action? complete) => data = activity;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        window = CarveUpCashUI.Instance;
        if (window != null) window.OnGetData += OnGetData;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (window != null) window.OnGetData -= OnGetData;
    }

    /// <inheritdoc />
    protected override void OnFixedUpdate()
    {
        var pool = UserData.instance.loginData?.activities?.bingo_pool_info ?? data;
        if (pool is null || mValueLabel == null) return;
        mValueLabel.Text = "$" + string.Format(CultureInfo.InvariantCulture, "{0:N2}", pool.PoolAmount());
    }
}
