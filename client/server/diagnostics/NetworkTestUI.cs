using Client.Shell.Config;
using Client.Shell.Res;
using Client.Shell.UI;
using Client.Shell.Util;
using Corvan.Logging;
using Engine.UI;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Client.Server.Diagnostics;

/// <summary>The network test screen: one row per host, pinged five times each when the player starts the test.</summary>
/// <remarks>
/// The hosts are four large public sites (<see cref="PublicSites"/>, or the setting <see cref="HostsSettingKey"/> in their
/// place: a JSON object of label to host name, in order) followed by the game API's host ("game server 1") and the
/// storage bucket's ("game server 2").
/// </remarks>
public sealed class NetworkTestUI : GUIBase
{
    /// <summary>The public sites of the test, each labelled with its host: an online shop, a web portal, a social network and a payment
    /// service.</summary>
    public static readonly IReadOnlyList<string> PublicSites = ["www.amazon.com", "www.yahoo.com", "www.facebook.com", "www.paypal.com"];

    /// <summary>Setting key of the hosts that replace the public sites.</summary>
    public const string HostsSettingKey = "network_test_hosts";

    /// <summary>Label of the game API's host.</summary>
    public const string GameServer1 = "game server 1";

    /// <summary>Label of the storage bucket's host.</summary>
    public const string GameServer2 = "game server 2";

    private const string tag = "NetworkTestUI";

    /// <summary>The row template, hidden; rows are made under its parent.</summary>
    public NetworkTestItem? item;

    /// <summary>Closes the screen.</summary>
    public UIButton? closeBtn;

    /// <summary>Starts the test.</summary>
    public UIButton? startBtn;

    /// <summary>The start button's spinner, shown while the test runs; may be absent.</summary>
    public RequestBtn? startRequestBtn;

    private readonly List<(string Label, string Host)> _hosts = [];
    private readonly List<NetworkTestItem> _items = [];
    private bool _isTesting;

    /// <summary>The rows made from the hosts.</summary>
    public IReadOnlyList<NetworkTestItem> Items => _items;

    /// <summary>Whether a test runs.</summary>
    public bool IsTesting => _isTesting;

    /// <summary>The hosts of the test: the public sites (or the setting's in their place), then the two game servers.</summary>
    public static List<(string Label, string Host)> ConfiguredHosts()
    {
        var hosts = new List<(string Label, string Host)>();
        string extra = AppSettings.Get(HostsSettingKey);
        if (extra.Length == 0)
        {
            foreach (string site in PublicSites) hosts.Add((site, site));
        }
        else
        {
            try
            {
                if (JToken.Parse(extra) is JObject map)
                {
                    foreach (var (label, value) in map)
                    {
                        if (value is JValue { Type: JTokenType.String } host) hosts.Add((label, (string)host!));
                    }
                }
            }
            catch (JsonException)
            {
                Log.E(tag, "[ConfiguredHosts] the setting {0} is not a JSON object; ignored", HostsSettingKey);
            }
        }
        hosts.Add((GameServer1, ServerHelper.ApiHost(ServerUtil.ServerUrl)));
        hosts.Add((GameServer2, ServerHelper.ApiHost(AppSettings.Get(GameResUpdate.BucketUrlSettingKey))));
        return hosts;
    }

    /// <summary>Start step: the rows, once, and the two buttons.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        BuildRows();
        closeBtn?.Clicked.AddListener(Close);
        startBtn?.Clicked.AddListener(StartTest);
    }

    /// <summary>Tests every row; ignored while a test runs. The start button stays disabled until the last row has answered.</summary>
    public void StartTest()
    {
        if (_isTesting) return;
        BuildRows();
        _isTesting = true;
        _Utils.ButtonEnable(startBtn, false);
        startRequestBtn?.ShowLoadding(true);
        int finished = 0;
        int total = _items.Count;
        foreach (var row in _items)
        {
            row.StartPing(() =>
            {
                finished++;
                if (finished != total) return;
                _isTesting = false;
                _Utils.ButtonEnable(startBtn, true);
                startRequestBtn?.ShowLoadding(false);
            });
        }
    }

    // One row per host, in order, under the template's parent.
    private void BuildRows()
    {
        if (item is null || _items.Count > 0) return;
        item.Node.SetActive(false);
        _hosts.AddRange(ConfiguredHosts());
        foreach (var (label, host) in _hosts)
        {
            var row = Engine.Scene.Node.Clone(item, item.Node.Parent);
            row.SetHost(label, host);
            row.Node.SetActive(true);
            _items.Add(row);
        }
    }
}
