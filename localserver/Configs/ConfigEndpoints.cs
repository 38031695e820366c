using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using LocalServer.Api;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.Logging;

namespace LocalServer.Configs;

/// <summary>Configuration: the game configuration with the room catalogue, and the encrypted plugin configuration.</summary>
internal static class ConfigEndpoints
{
    /// <summary>Plugin ids the stand-in hands out for the support chat.</summary>
    public static readonly JsonObject PluginIds = new()
    {
        ["aihelp_appkey"] = "BUBBLEARENA_DESKTOP_APP",
        ["aihelp_domain"] = "support.bubblearena.example",
        ["aihelp_appid"] = "bubblearena_desktop_platform",
    };

    /// <summary>Maps the configuration paths onto the game API group.</summary>
    internal static RouteGroupBuilder MapConfigs(this RouteGroupBuilder api)
    {
        api.MapGet("/configs", GetConfigs);
        api.MapGet("/config_init", GetPluginConfig);
        return api;
    }

    private static IResult GetConfigs(StandInServices services, ILoggerFactory logs)
    {
        var clock = services.Options.Clock;
        try
        {
            return Envelope.ToResult(Envelope.Success(services.Configs.Read(), clock));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            logs.CreateLogger(typeof(ConfigEndpoints)).LogError("configuration fixture {Path} unreadable: {Error}",
                services.Configs.Path, e.Message);
            return Envelope.ToResult(Envelope.Failure(ApiCodes.ServerFault, "The configuration is not available.", clock));
        }
    }

    // "en_data": Base64 of AES-128-CBC (PKCS#7) over the plugin ids' JSON, key and vector the UTF-8 bytes of two 16-character settings.
    private static IResult GetPluginConfig(StandInServices services)
    {
        var options = services.Options;
        byte[] key = Encoding.UTF8.GetBytes(options.PluginConfigKey);
        byte[] iv = Encoding.UTF8.GetBytes(options.PluginConfigIv);
        if (key.Length != 16 || iv.Length != 16)
        {
            return Envelope.ToResult(Envelope.Failure(ApiCodes.ServerFault, "The plugin configuration is not available.", options.Clock));
        }
        using var aes = Aes.Create();
        aes.Key = key;
        byte[] cipher = aes.EncryptCbc(Encoding.UTF8.GetBytes(PluginIds.ToJsonString()), iv, PaddingMode.PKCS7);
        var data = new JsonObject { ["en_data"] = Convert.ToBase64String(cipher) };
        return Envelope.ToResult(Envelope.Success(data, options.Clock));
    }
}
