using System.Globalization;
using System.Text;
using Client.Shell.App;
using Client.Shell.Config;
using Corvan.Crypto;
using Corvan.Logging;
using Engine.Platform;
using Newtonsoft.Json;

namespace Client.Bubble.Model;

/// <summary>The record of one round: its game, device and ending, the player's operations in order and the errors logged; with the seed it
/// determines the round.</summary>
/// <remarks>
/// Written as JSON with the app's settings (nulls left out, no indentation, enumerations as numbers). A shot's
/// <see cref="Operate.pos"/> is the pointer position in screen pixels with the origin at the bottom-left corner and
/// y pointing up; the input converts window coordinates (top-left origin) to that form before recording.
/// </remarks>
[Serializable]
public sealed class OperateRecord : IDisposable
{
    /// <summary>Format version written into every record.</summary>
    public const ushort AppVersion = 12;

    private const string logTag = "OperateRecord";

    /// <summary>One operation of the player.</summary>
    [Serializable]
    public sealed class Operate : IComparable<Operate>
    {
        /// <summary>Kind of operation.</summary>
        public enum Type : byte
        {
            /// <summary>Pointer move (never recorded).</summary>
            PM = 0,

            /// <summary>Pointer up: a shot.</summary>
            PU = 1,

            /// <summary>Swap of the shooter's balls.</summary>
            SW = 2,
        }

        /// <summary>Kind of operation.</summary>
        [JsonProperty(Order = 0)]
        public Type type;

        /// <summary>The round's played seconds when it happened.</summary>
        [JsonProperty(Order = 1)]
        public float time;

        /// <summary>Pointer position in screen pixels (bottom-left origin, y up); (0, 0) for a swap.</summary>
        [JsonProperty(Order = 2)]
        public SerializV2 pos;

        /// <summary>The cell where the shot's ball landed; left out when not set.</summary>
        [JsonProperty(Order = 3)]
        public BallIndex? idx;

        /// <summary>An empty operation (for reading JSON).</summary>
        public Operate()
        {
        }

        /// <summary>An operation at a time, of a kind, at a screen position.</summary>
        public Operate(float time, Type type, SerializV2 pos)
        {
            this.time = time;
            this.type = type;
            this.pos = pos;
        }

        /// <summary>Orders by time.</summary>
        public int CompareTo(Operate? other) => other is null ? 1 : time.CompareTo(other.time);

        /// <summary>"time,type,position".</summary>
        public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0},{1},{2}", time, type, pos);
    }

    /// <summary>One error logged while the round ran.</summary>
    [Serializable]
    public sealed class Error
    {
        /// <summary>The round's played seconds when it was logged.</summary>
        [JsonProperty(Order = 0)]
        public float time;

        /// <summary>The engine's log type: 0 error, 4 exception.</summary>
        [JsonProperty(Order = 1)]
        public int type;

        /// <summary>The logged message.</summary>
        [JsonProperty(Order = 2)]
        public string? condition;

        [JsonProperty(Order = 3)]
        public string? stackTrace;
    }

    /// <summary>Server game id.</summary>
    [JsonProperty(Order = 0)]
    public int gameid;

    /// <summary>Room id.</summary>
    [JsonProperty(Order = 1)]
    public int roomid;

    /// <summary>Seed of the round.</summary>
    [JsonProperty(Order = 2)]
    public int seed;

    /// <summary>Room mode.</summary>
    [JsonProperty(Order = 3)]
    public byte mode;

    /// <summary>Record format version, always 12.</summary>
    [JsonProperty(Order = 4)]
    public ushort app_ver = AppVersion;

    /// <summary>Screen width and height in pixels when the round was created.</summary>
    [JsonProperty(Order = 5)]
    public SerializV2Int screen;

    /// <summary>Device model name; left out when none.</summary>
    [JsonProperty(Order = 6)]
    public string? model;

    /// <summary>True when the round ended by clearing the board.</summary>
    [JsonProperty(Order = 7)]
    public bool isfull;

    /// <summary>Whole seconds played at the end.</summary>
    [JsonProperty(Order = 8)]
    public int time;

    /// <summary>The time bonus of a board clear; else 0.</summary>
    [JsonProperty(Order = 9)]
    public int timeleft;

    /// <summary>The submit type value of the ending.</summary>
    [JsonProperty(Order = 10)]
    public int submittype;

    /// <summary>Final total score.</summary>
    [JsonProperty(Order = 11)]
    public int score;

    /// <summary>The operations in the order recorded (the replay takes them out from the front).</summary>
    [JsonProperty(Order = 12)]
    public List<Operate> record = new();

    /// <summary>Errors logged during the round, in order.</summary>
    [JsonProperty(Order = 13)]
    public List<Error> errors = new();

    // The operation that receives the landing cell; kept in memory only.
    [NonSerialized]
    [JsonIgnore]
    private Operate? _lastOper;

    /// <summary>An empty record (for reading JSON).</summary>
    public OperateRecord()
    {
    }

    /// <summary>A record of a new round on this device: its game, the screen size in pixels and the device model.</summary>
    public OperateRecord(int gameid, int roomid, int seed, byte mode)
    {
        this.gameid = gameid;
        this.roomid = roomid;
        this.seed = seed;
        this.mode = mode;
        screen = new SerializV2Int(AppConfig.ScreenWidth, AppConfig.ScreenHeight);
        model = string.IsNullOrEmpty(DeviceInfo.Model) ? null : DeviceInfo.Model;
    }

    /// <summary>The running round's played seconds; 0 when none runs.</summary>
    public static float GetCurTime() => RunningRound.Current?.timer?.roundTime ?? 0f;

    /// <summary>Appends an operation stamped with the running round's time; nothing when no round runs or in a replay.</summary>
    public void AddRecord(Operate.Type type, SerializV2 screenPosition)
    {
        var round = RunningRound.Current;
        if (round == null || round.isPlaybackMode) return;
        var op = new Operate(round.timer.roundTime, type, screenPosition);
        record.Add(op);
        _lastOper = op;
    }

    /// <summary>Writes the landing cell into the last recorded operation; nothing when no round runs or in a replay.</summary>
    public void SetIndexToLastOper(BallIndex cell)
    {
        var round = RunningRound.Current;
        if (round == null || round.isPlaybackMode || _lastOper == null) return;
        _lastOper.idx = cell;
    }

    /// <summary>Appends an error stamped with the running round's time; nothing when no round runs or in a replay.</summary>
    public void AddError(string message, string stackTrace, int logType)
    {
        var round = RunningRound.Current;
        if (round == null || round.isPlaybackMode) return;
        errors.Add(new Error { time = round.timer.roundTime, type = logType, condition = message, stackTrace = stackTrace });
    }

    /// <summary>Empties the operation queue.</summary>
    public void Dispose()
    {
        record.Clear();
        _lastOper = null;
    }

    /// <summary>The record as JSON.</summary>
    public string ToJson() => JsonConvert.SerializeObject(this, Formatting.None, AppJson.Settings);

    /// <summary>The replay text: the JSON as UTF-8, gzip-compressed, then Base64.</summary>
    public string ToUploadRecordStr() => Convert.ToBase64String(GZipUtil.Compress(Encoding.UTF8.GetBytes(ToJson())));

    /// <summary>Reads a replay text back; text that is not Base64 gzip is read as plain JSON. None when the JSON cannot be read.</summary>
    public static OperateRecord? FromUploadRecordStr(string text, bool isLog)
    {
        _ = isLog;
        ArgumentNullException.ThrowIfNull(text);
        string json;
        try
        {
            json = new UTF8Encoding(false, true).GetString(GZipUtil.Decompress(Convert.FromBase64String(text)));
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or ArgumentException)
        {
            json = text;
        }
        try
        {
            return JsonConvert.DeserializeObject<OperateRecord>(json, AppJson.Settings);
        }
        catch (JsonException e)
        {
            Log.E(logTag, "[FromUploadRecordStr] {0}", e.Message);
            return null;
        }
    }
}
