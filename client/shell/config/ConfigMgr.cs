using System.Collections;
using Corvan.Logging;
using Newtonsoft.Json;

namespace Client.Shell.Config;

/// <summary>Holder of the server-delivered configuration and the entry that applies a configuration reply.</summary>
public static class ConfigMgr
{
    private const string tag = "ConfigMgr";

    /// <summary>The current configuration; empty until the first reply, then replaced whole by each one.</summary>
    public static Cfg_Model model = new();

    /// <summary>Applies one configuration reply: a new model, and a new room catalogue when the reply carries rooms.</summary>
    /// <returns>False, with the previous model and catalogue kept, when the text is not a readable configuration object or its "room" is
    /// not an array.</returns>
    public static bool Init(string? jsonStr)
    {
        if (DictJson.Decode(jsonStr) is not IDictionary table)
        {
            Log.E(tag, "[Init] the configuration is not a JSON object; the previous one is kept");
            return false;
        }
        object? rooms = HashTableUtil.GetValue(table, "room", null);
        if (rooms is not (null or IList))
        {
            Log.E(tag, "[Init] the configuration's rooms are not an array; the previous configuration is kept");
            return false;
        }
        Cfg_Model? next;
        try
        {
            next = JsonConvert.DeserializeObject<Cfg_Model>(jsonStr!, AppJson.Settings);
        }
        catch (JsonException e)
        {
            Log.E(tag, "[Init] the configuration could not be read ({0}); the previous one is kept", e.GetType().Name);
            return false;
        }
        if (next is null)
        {
            Log.E(tag, "[Init] the configuration could not be read; the previous one is kept");
            return false;
        }
        next.CheckValue();
        model = next;
        if (rooms is IList { Count: > 0 } roomList) RoomItemConfigMgr.Init(roomList);
        return true;
    }
}
