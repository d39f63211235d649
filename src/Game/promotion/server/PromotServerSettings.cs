using System.Text.Json;
using Engine.Resources;
using Engine.Storage;

namespace Game.Promotion.Server;

/// <summary>
/// Where the promotion server is and the app's credentials for it, read once from the content file "Data/PromotServer".
/// The server may be replaced for a run (the --promotion-server option) or per install (the preference
/// <see cref="ServerPreferenceKey"/>). With no host there is no promotion: the client answers at once.
/// </summary>
public static class PromotServerSettings
{
    /// <summary>The content file holding the settings.</summary>
    public const string ResourcePath = "Data/PromotServer";

    /// <summary>Preference holding a server address ("http://127.0.0.1:8090") that replaces the shipped one.</summary>
    public const string ServerPreferenceKey = "promotion.server";

    private static bool loaded { get => s_loaded.Value; set => s_loaded.Value = value; }
    private static readonly Engine.RuntimeSlot<bool> s_loaded = new();
    private static string scheme { get => s_scheme.Value; set => s_scheme.Value = value; }
    private static readonly Engine.RuntimeSlot<string> s_scheme = new(() => "https");
    private static string host { get => s_host.Value; set => s_host.Value = value; }
    private static readonly Engine.RuntimeSlot<string> s_host = new(() => "");
    private static string port { get => s_port.Value; set => s_port.Value = value; }
    private static readonly Engine.RuntimeSlot<string> s_port = new(() => "8090");
    private static string appSecretId { get => s_appSecretId.Value; set => s_appSecretId.Value = value; }
    private static readonly Engine.RuntimeSlot<string> s_appSecretId = new(() => "");
    private static string appKey { get => s_appKey.Value; set => s_appKey.Value = value; }
    private static readonly Engine.RuntimeSlot<string> s_appKey = new(() => "");
    private static string bundle { get => s_bundle.Value; set => s_bundle.Value = value; }
    private static readonly Engine.RuntimeSlot<string> s_bundle = new(() => "");

    /// <summary>The address scheme ("https").</summary>
    public static string Scheme { get { Load(); return scheme; } }

    /// <summary>The server's host; "" when none is set.</summary>
    public static string Host { get { Load(); return host; } }

    /// <summary>The server's port ("8090").</summary>
    public static string Port { get { Load(); return port; } }

    /// <summary>The app secret id, used only inside request signatures; never logged.</summary>
    internal static string AppSecretId { get { Load(); return appSecretId; } }

    /// <summary>The app key, sent with each request and used inside its signature; never logged.</summary>
    internal static string AppKey { get { Load(); return appKey; } }

    /// <summary>The app id sent to the server.</summary>
    public static string Bundle { get { Load(); return bundle; } }

    /// <summary>A server is set.</summary>
    public static bool HasServer => Host.Length > 0;

    /// <summary>"scheme://host:port", or "" without a server.</summary>
    public static string BaseAddress => HasServer ? Scheme + "://" + Host + ":" + Port : "";

    /// <summary>Uses the server at <paramref name="address"/> (an http or https address; its port, else "8090"); false, nothing changed, when it is not one.</summary>
    public static bool SetServer(string? address)
    {
        Load();
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) || uri.Host.Length == 0)
            return false;
        scheme = uri.Scheme;
        host = uri.HostNameType == UriHostNameType.IPv6 ? "[" + uri.Host.Trim('[', ']') + "]" : uri.Host;
        port = uri.IsDefaultPort ? "8090" : uri.Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return true;
    }

    /// <summary>No server: the client promotes nothing.</summary>
    public static void ClearServer()
    {
        Load();
        host = "";
    }

    /// <summary>Sets the credentials (tests and tools that talk to their own server).</summary>
    public static void SetCredentials(string secretId, string key, string appBundle)
    {
        Load();
        appSecretId = secretId ?? "";
        appKey = key ?? "";
        bundle = appBundle ?? "";
    }

    /// <summary>Reads the content file again on next use.</summary>
    public static void Reset() => loaded = false;

    private static void Load()
    {
        if (loaded) return;
        loaded = true;
        scheme = "https"; host = ""; port = "8090"; appSecretId = ""; appKey = ""; bundle = "";
        var asset = Resources.Load<TextAsset>(ResourcePath);
        if (asset != null && SafeJson.TryDecode(asset.Bytes, out string text, out _))
        {
            using var doc = SafeJson.TryParse(text, SafeJson.Lenient, out string problem);
            if (doc == null || doc.RootElement.ValueKind != JsonValueKind.Object)
                PromotDebug.LogError("PromotServer settings unreadable: " + problem);
            else
            {
                var root = doc.RootElement;
                scheme = Read(root, "scheme", scheme);
                host = Read(root, "host", host);
                port = Read(root, "port", port);
                appSecretId = Read(root, "appSecretId", appSecretId);
                appKey = Read(root, "appKey", appKey);
                bundle = Read(root, "bundle", bundle);
            }
        }
        string preferred = Preferences.GetString(ServerPreferenceKey, "");
        if (preferred.Length > 0 && !SetServer(preferred)) PromotDebug.LogError("promotion server preference is not an http or https address");
    }

    private static string Read(JsonElement root, string key, string fallback) =>
        root.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? fallback : fallback;
}
