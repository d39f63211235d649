using System.Collections;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Engine.Diagnostics;
using Engine.Net;
using Engine.Storage;
using EngineTime = Engine.Timing.Time;

namespace Game.Promotion.Server;

/// <summary>
/// The promotion server's connector: every operation is a routine that POSTs one signed JSON record to one path and hands
/// the parsed reply to its success callback when its code is "0000", else a failure text to its fail callback. Nothing is
/// sent until the routine runs; callbacks run on the main thread. No request is repeated here. What the server sent reaches
/// the fail callbacks (and so the log) quoted, escaped and cut short (<see cref="LogText.Quote"/>).
/// </summary>
public static class ServerConnector
{
    /// <summary>Path of the promotion flag.</summary>
    public const string getGamePromotFlagAPI = "/game/promote/enable";
    /// <summary>Path of the promoted games.</summary>
    public const string getPromotGameListAPI = "/game/promote/active/list";
    /// <summary>Path of the pages of other games.</summary>
    public const string getUnPromotGameListAPI = "/game/promote/inactive/list";
    /// <summary>Path of asked games' resources.</summary>
    public const string getGameResourceListAPI = "/game/resource/list";
    /// <summary>Path of the game-start event.</summary>
    public const string sendGameStartEventApi = "/statistic/game/start";
    /// <summary>Path of the show events.</summary>
    public const string sendResourceDisplayedEventApi = "/statistic/resource/show";
    /// <summary>Path of the click events.</summary>
    public const string sendResourceClickEventApi = "/statistic/resource/click";

    /// <summary>
    /// Longest reply read, in bytes: the longest the server sends, a list of a hundred games with all five kinds of
    /// resources behind signed download links, is some 160 KB. A longer one is refused as it comes in, never read whole.
    /// </summary>
    public const int MaxReplyBytes = 1024 * 1024;

    private static bool _inActioning { get => s_inActioning.Value; set => s_inActioning.Value = value; }
    private static readonly Engine.RuntimeSlot<bool> s_inActioning = new();

    /// <summary>A request that uses the single-request flag is in flight.</summary>
    public static bool inActioning => _inActioning;

    /// <summary>The address scheme.</summary>
    public static string addressHeader => PromotServerSettings.Scheme;

    /// <summary>The server's host ("" = no server).</summary>
    public static string addressIP => PromotServerSettings.Host;

    /// <summary>The server's port.</summary>
    public static string port => PromotServerSettings.Port;

    /// <summary>The device id the events carry (a random per-install id).</summary>
    public static string DeviceId => DeviceFacts.DeviceUniqueIdentifier;

    /// <summary>The promotion flag of this game.</summary>
    public static IEnumerator RequestGamePromotFlag(string bundle, PromotPlatformType platform, Action<PromotResponseBodyPromotFlag>? successCallback, Action<string>? faillCallback) =>
        ConnectAPI(getGamePromotFlagAPI, new PromotRequestBodyGameKey(bundle, platform), successCallback, faillCallback, true);

    /// <summary>The promoted games with resources of <paramref name="resource_type"/>.</summary>
    public static IEnumerator RequestPromotGameList(string bundle, PromotPlatformType platform, Action<PromotResponseBodyOnPromotGames>? successCallback, Action<string>? faillCallback, params PromotResourceType[] resource_type) =>
        ConnectAPI(getPromotGameListAPI, new PromotRequestBodyResourceType(bundle, platform, resource_type), successCallback, faillCallback, false);

    /// <summary>Page <paramref name="pageIndex"/> of the other games.</summary>
    public static IEnumerator RequestUnPromotGameList(string bundle, PromotPlatformType platform, int pageIndex, Action<PromotResponseBodyUnPromotGames>? successCallback, Action<string>? faillCallback, params PromotResourceType[] resource_type) =>
        ConnectAPI(getUnPromotGameListAPI, new PromotRequestBodyResourceTypeAndPage(bundle, platform, pageIndex, resource_type), successCallback, faillCallback, true);

    /// <summary>The resources of the asked games.</summary>
    public static IEnumerator RequestGamePromotResources(Action<PromotResponseBodyAdditionPromotGames>? successCallback, Action<string>? faillCallback, params PromotRequestBodyGameResource[] game_ids) =>
        ConnectAPI(getGameResourceListAPI, new PromotRequestBodyGameResourceList(game_ids), successCallback, faillCallback, false);

    /// <summary>Reports this game's start from this device.</summary>
    public static IEnumerator SendGameStartEvent(string bundle, PromotPlatformType platform, Action<PromotResponseBodyMessage>? successCallback, Action<string>? faillCallback, bool checkActioning) =>
        ConnectAPI(sendGameStartEventApi, new PromotEventBodyClientDevice(bundle, platform, DeviceId), successCallback, faillCallback, checkActioning);

    /// <summary>Reports shows of promoted games.</summary>
    public static IEnumerator SendDisplayedEvenst(Action<PromotResponseBodyMessage>? successCallback, Action<string>? faillCallback, bool checkActioning, params PromotEventBodyPromotIDs[] promotIds) =>
        ConnectAPI(sendResourceDisplayedEventApi, new PromotEventBodyDeviceAndPromotIds(DeviceId, promotIds), successCallback, faillCallback, checkActioning);

    /// <summary>Reports clicks on promoted games.</summary>
    public static IEnumerator SendClickEvenst(Action<PromotResponseBodyMessage>? successCallback, Action<string>? faillCallback, bool checkActioning, params PromotEventBodyPromotIDs[] promotIds) =>
        ConnectAPI(sendResourceClickEventApi, new PromotEventBodyDeviceAndPromotIds(DeviceId, promotIds), successCallback, faillCallback, checkActioning);

    private static IEnumerator ConnectAPI<T>(string api, IPromotRequestBody body, Action<T>? successCallback, Action<string>? faillCallback, bool checkActioning)
        where T : PromotResponseBodyMessage =>
        Connect(PromotServerSettings.BaseAddress + api, body, successCallback, faillCallback, checkActioning);

    /// <summary>Sends <paramref name="body"/> to <paramref name="url"/> (signed here) and answers through the callbacks.</summary>
    public static IEnumerator Connect<T>(string url, IPromotRequestBody body, Action<T>? successCallback, Action<string>? faillCallback, bool checkActioning)
        where T : PromotResponseBodyMessage
    {
        if (checkActioning)
        {
            if (_inActioning) SafeCall(faillCallback, PromotDebug.WaitForLastOneRequest);
            _inActioning = true;
        }
        try
        {
            if (!PromotServerSettings.HasServer)
            {
                if (checkActioning) _inActioning = false;
                SafeCall(faillCallback, "www.Error:no promotion server set www.Text ");
                yield break;
            }
            PromotDebug.Log("Start Connect:" + url);
            string unsigned = url;
            string bodyText = SignConnectUrl(ref url, body);
            float started = EngineTime.RealTimeSinceStartup;
            PromotDebug.Log("Start Connect Body:" + Redact(bodyText));
            var request = WebRequest.Post(url, Encoding.UTF8.GetBytes(bodyText), MaxReplyBytes);
            yield return request;
            string text = request.Text;
            string logUrl = RedactUrl(url);
            try
            {
                if (request.Error == null)
                {
                    PromotDebug.Log("url:" + logUrl + " -> Result Text:" + LogText.Quote(Redact(text)));
                    bool ok = true;
                    var reply = JsonCustom.ToObject<T>(text, ref ok);
                    if (checkActioning) _inActioning = false;
                    PromotDebug.Log(unsigned + " Use Time:" + (EngineTime.RealTimeSinceStartup - started).ToString(CultureInfo.InvariantCulture));
                    if (ok && reply != null && reply.code == "0000")
                    {
                        try
                        {
                            reply.CheckAndFixNullError();
                            successCallback?.Invoke(reply);
                        }
                        catch (Exception e)
                        {
                            PromotDebug.LogError("End Connect:" + logUrl + " success callback Error:" + e.Message);
                        }
                    }
                    else SafeCall(faillCallback, " www.Text " + LogText.Quote(text));
                }
                else
                {
                    if (checkActioning) _inActioning = false;
                    SafeCall(faillCallback, "www.Error:" + LogText.Quote(request.Error) + " www.Text " + LogText.Quote(text));
                }
            }
            catch (Exception e)
            {
                PromotDebug.LogError("Connect " + logUrl + ", Exception:" + e.Message);
            }
        }
        finally
        {
            // Also runs when the owner stops the routine: a stopped request no longer holds the flag.
            if (checkActioning) _inActioning = false;
        }
    }

    /// <summary>Appends "?timestamp=T&amp;sign=S&amp;appkey=K" to <paramref name="url"/> and returns the body text that was signed.</summary>
    public static string SignConnectUrl(ref string url, IPromotRequestBody body)
    {
        string bodyText = JsonCustom.ToJson(body);
        string timestamp = GetTimeStamp();
        string sign = GetSign(bodyText, timestamp, PromotServerSettings.AppSecretId, PromotServerSettings.AppKey);
        url = url + "?timestamp=" + timestamp + "&sign=" + sign + "&appkey=" + PromotServerSettings.AppKey;
        return bodyText;
    }

    /// <summary>Milliseconds since 1970 as a saturated 32-bit number: "2147483647" on any current date.</summary>
    public static string GetTimeStamp()
    {
        double ms = (DateTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;
        int value = ms >= int.MaxValue ? int.MaxValue : ms <= int.MinValue ? int.MinValue : (int)ms;
        return value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The signature: body, timestamp, secret id and key joined, blanks removed, characters sorted ordinally, SHA-1 as lower-case hex.</summary>
    public static string GetSign(string body, string timestamp, string appSecretId, string appKey)
    {
        try
        {
            string joined = (body + timestamp + appSecretId + appKey).Replace(" ", "", StringComparison.Ordinal);
            char[] chars = joined.ToCharArray();
            Array.Sort(chars, static (a, b) => a.CompareTo(b));
            return GetSHA1(new string(chars));
        }
        catch (Exception e)
        {
            PromotDebug.LogError("SHA1 Error:" + e.Message);
            return "";
        }
    }

    /// <summary>SHA-1 of the UTF-8 text as 40 lower-case hexadecimal digits.</summary>
    public static string GetSHA1(string text) => Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(text)));

    private static void SafeCall(Action<string>? callback, string text)
    {
        try { callback?.Invoke(text); }
        catch (Exception e) { PromotDebug.LogError("Connect fail callback Error:" + e.Message); }
    }

    // Log lines never carry the app key or the device id in the clear.
    private static string RedactUrl(string url)
    {
        int at = url.IndexOf("&appkey=", StringComparison.Ordinal);
        return at < 0 ? url : url[..at] + "&appkey=***";
    }

    private static string Redact(string text)
    {
        string id = DeviceId;
        return id.Length == 0 ? text : text.Replace(id, "***", StringComparison.Ordinal);
    }
}
