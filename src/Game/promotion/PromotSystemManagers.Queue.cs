using System.Collections;
using Engine.Diagnostics;
using Engine.Net;
using Engine.Timing;
using Game.Promotion.Cache;
using Game.Promotion.Server;

namespace Game.Promotion;

// The download queue: at most maxResourceLoading downloads in flight, the rest waiting in line.
public partial class PromotSystemManagers
{
    /// <summary>Guards the two queue lists.</summary>
    public static readonly object loaderListLockObj = new();

    /// <summary>Real seconds before a card tries a failed resource again.</summary>
    public int failReconnectDelay = 10;
    /// <summary>Largest number of downloads in flight; 0 or less = no limit.</summary>
    public int maxResourceLoading = 5;
    /// <summary>Downloads in flight, delayed ones included.</summary>
    public List<PromotResourceInfoLoader> inRequestingInfoLoaderList = new();
    /// <summary>Loaders waiting for a free slot, failed ones at the front.</summary>
    public List<PromotResourceInfoLoader> waitingInfoLoaderList = new();
    /// <summary>Every loader, per resource type.</summary>
    public List<PromotResourceInfoLoaderArray> items = new();
    /// <summary>Error text that marks an expired link.</summary>
    public string expireErrorCode = "403";
    /// <summary>Reply text that marks an expired link.</summary>
    public string expireErrorKeyWord = "<Expires>";
    /// <summary>Expired links tolerated before the lists are fetched again.</summary>
    public int maxExpiresResourceUrlCount;
    /// <summary>Loaders whose link expired since the last re-initialisation.</summary>
    public List<PromotResourceInfoLoader> expiresUrlInfoLoaderList = new();

    /// <summary>Real seconds before a failed file is asked for again; the wait doubles with each failure of that file.</summary>
    public float firstRetryDelay = 5f;
    /// <summary>Tries of one file (one address and MD5) after which it is not asked for again in this run.</summary>
    public int maxResourceTries = 4;
    /// <summary>Largest file downloaded, bytes: a larger declared size is refused without a request.</summary>
    public long maxResourceBytes = WebRequest.MaxResponseBytes;

    // How each file that failed has fared, for the whole run (re-initialisations keep it): its address, MD5 and id, with the
    // failures so far, when it may be tried again, and whether it is refused for good (an address that is not http or https,
    // a file over the size limit).
    private sealed class FileFailures
    {
        public int failures;
        public float retryAt;
        public bool refused;
    }

    private readonly Dictionary<string, FileFailures> fileFailures = new();

    private static string FailureKey(PromotResponseBodyResourceInfo info) => info.resource_id + "\n" + info.url + "\n" + info.md5;

    /// <summary>Whether the file of <paramref name="info"/> may be asked for now: not refused, not given up on, not waiting out its delay.</summary>
    public bool MayTryResource(PromotResponseBodyResourceInfo info)
        => !fileFailures.TryGetValue(FailureKey(info), out var f) || (!f.refused && f.failures < maxResourceTries && RealNow >= f.retryAt);

    /// <summary>Failures of the file of <paramref name="info"/> in this run (0 when it never failed).</summary>
    public int ResourceFailures(PromotResponseBodyResourceInfo info) => fileFailures.TryGetValue(FailureKey(info), out var f) ? f.failures : 0;

    // A failed file waits firstRetryDelay, then twice that, and so on; after maxResourceTries it is left for the run.
    private void NoteFailure(PromotResourceInfoLoader loader, bool refuse, string why)
    {
        string key = FailureKey(loader.resourceInfo);
        if (!fileFailures.TryGetValue(key, out var f)) fileFailures[key] = f = new FileFailures();
        f.failures++;
        f.retryAt = RealNow + firstRetryDelay * MathF.Pow(2f, f.failures - 1);
        if (refuse)
        {
            f.refused = true;
            PromotDebug.LogError("Resource refused, not asked for again " + loader.resourceInfo + ": " + why);
        }
        else if (f.failures >= maxResourceTries)
            PromotDebug.LogError("Resource given up after " + f.failures + " tries " + loader.resourceInfo);
    }

    // Why the file may not be downloaded at all, or null: only http and https addresses, and no declared size over the limit.
    private string? RefusalOf(PromotResponseBodyResourceInfo info)
    {
        if (!WebRequest.IsFetchable(info.url)) return "not an http or https address";
        if (long.TryParse(info.size, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out long size) && size > maxResourceBytes)
            return "declared size " + size + " bytes is over " + maxResourceBytes;
        return null;
    }

    /// <summary>The loader of <paramref name="resourceInfo"/> (made when <paramref name="forceLoad"/>), started when new, reset or failed.</summary>
    public PromotResourceInfoLoader? GetResourceLoader(bool forceLoad, PromotResponseBodyResourceInfo? resourceInfo)
    {
        if (resourceInfo == null) return null;
        var loaders = PromotResourceInfoLoaderArray.GetLoaders(ref items, resourceInfo.resource_type);
        return GetResourceLoader(forceLoad, ref loaders, resourceInfo);
    }

    /// <summary>The same on a given list.</summary>
    public PromotResourceInfoLoader? GetResourceLoader(bool forceLoad, ref List<PromotResourceInfoLoader> loaders, PromotResponseBodyResourceInfo? resourceInfo)
    {
        if (resourceInfo == null) return null;
        int at = PromotResourceInfoLoader.IndexOf(loaders, resourceInfo);
        PromotResourceInfoLoader loader;
        if (at < 0)
        {
            if (!forceLoad) return null;
            loader = new PromotResourceInfoLoader(resourceInfo);
            loaders.Add(loader);
        }
        else
        {
            loader = loaders[at];
            if (loader.resourceInfo.md5 != resourceInfo.md5) loader.ResetInfo(resourceInfo);
        }
        StartLoadResourceDatas(loader, 0);
        return loader;
    }

    /// <summary>Starts or queues the download with no delay.</summary>
    public void StartLoadResourceDatas(PromotResourceInfoLoader loader) => StartLoadResourceDatas(loader, 0);

    /// <summary>Starts or queues the download, waiting <paramref name="delay"/> real seconds first.</summary>
    public void StartLoadResourceDatas(PromotResourceInfoLoader loader, float delay)
    {
        lock (loaderListLockObj)
        {
            if (loader.state == PromotResourceInfoLoaderState.Success) return;
            if (loader.InRequesting && PromotResourceInfoLoader.Contains(inRequestingInfoLoaderList, loader)) return;
            // Readiness is asked every frame: a file that failed waits out its delay, and one refused or given up stays failed.
            if (!MayTryResource(loader.resourceInfo))
            {
                loader.state = PromotResourceInfoLoaderState.Failed;
                return;
            }
            if (maxResourceLoading > 0 && inRequestingInfoLoaderList.Count >= maxResourceLoading)
            {
                loader.state = PromotResourceInfoLoaderState.DelayInRequesting;
                PromotResourceInfoLoader.AddWithCheck(ref waitingInfoLoaderList, loader);
                return;
            }
            PromotResourceInfoLoader.RemoveWithCheck(ref waitingInfoLoaderList, loader);
            inRequestingInfoLoaderList.Add(loader);
            // Marked at once, so a second ask in the same frame does not start a second download.
            loader.state = delay > 0 ? PromotResourceInfoLoaderState.DelayInRequesting : PromotResourceInfoLoaderState.InRequesting;
        }
        StartCoroutine(LoadResourceDatas(loader, delay));
    }

    /// <summary>A card's retry of a failed resource after <see cref="failReconnectDelay"/>.</summary>
    public void StartReLoadFailResourceDatas(PromotResourceInfoLoader loader) => StartLoadResourceDatas(loader, failReconnectDelay);

    /// <summary>Starts the next waiting download when a slot is free.</summary>
    public void StartLoadNextResourceDatas() => StartLoadNextResourceDatas(false);

    /// <summary>Starts the first waiting loader that has not failed (any, with <paramref name="reloadFail"/>) when a slot is free.</summary>
    public void StartLoadNextResourceDatas(bool reloadFail)
    {
        PromotResourceInfoLoader? next = null;
        lock (loaderListLockObj)
        {
            if (waitingInfoLoaderList.Count == 0) return;
            if (maxResourceLoading > 0 && inRequestingInfoLoaderList.Count >= maxResourceLoading) return;
            // Failed loaders wait for a card to ask again; they never hold up the ones behind them.
            foreach (var l in waitingInfoLoaderList)
                if (reloadFail || l.state != PromotResourceInfoLoaderState.Failed) { next = l; break; }
        }
        if (next != null) StartLoadResourceDatas(next, 0);
    }

    /// <summary>Takes a finished download out of flight; a failed one goes to the front of the line.</summary>
    public void EndLoadResourceDatas(PromotResourceInfoLoader loader)
    {
        if (loader.state is not (PromotResourceInfoLoaderState.Success or PromotResourceInfoLoaderState.Failed)) return;
        lock (loaderListLockObj)
        {
            if (loader.state == PromotResourceInfoLoaderState.Failed && !PromotResourceInfoLoader.Contains(waitingInfoLoaderList, loader))
                waitingInfoLoaderList.Insert(0, loader);
            PromotResourceInfoLoader.RemoveWithCheck(ref inRequestingInfoLoaderList, loader);
        }
    }

    /// <summary>Whether a finished read failed on an expired link.</summary>
    public bool CheckExpireResourceUrl(WebRequest? request) =>
        request != null && request.Error != null && request.Error.Contains(expireErrorCode, StringComparison.Ordinal)
        && request.Text.Contains(expireErrorKeyWord, StringComparison.Ordinal);

    /// <summary>Least real seconds between two re-initialisations for expired links.</summary>
    public float minExpiredReinitInterval = 30f;

    private float lastExpiredReinitTime = float.NegativeInfinity;

    /// <summary>Counts an expired link; enough of them fetch the lists, and fresh links, again (at most once per <see cref="minExpiredReinitInterval"/>).</summary>
    public void AddExpireResourceUrl(PromotResourceInfoLoader loader)
    {
        expiresUrlInfoLoaderList.Add(loader);
        if (expiresUrlInfoLoaderList.Count < maxExpiresResourceUrlCount) return;
        // A server whose links stay expired would otherwise be asked for the list again after every download.
        if (RealNow - lastExpiredReinitTime < minExpiredReinitInterval) return;
        lastExpiredReinitTime = RealNow;
        Init(false);
    }

    private IEnumerator LoadResourceDatas(PromotResourceInfoLoader loader, float delay)
    {
        if (delay > 0)
        {
            loader.state = PromotResourceInfoLoaderState.DelayInRequesting;
            // Real time: a frozen game must not keep its download slots.
            yield return new WaitForSecondsRealtime(delay);
        }
        loader.state = PromotResourceInfoLoaderState.InRequesting;
        string cacheName = loader.resourceInfo.GetCacheFileName();
        if (cacheName.Length == 0)
        {
            loader.state = PromotResourceInfoLoaderState.Failed;
            NoteFailure(loader, true, "its resource id is not a number");
            EndLoadResourceDatas(loader);
            StartLoadNextResourceDatas(false);
            yield break;
        }
        string cached = PromotCache.CheckCachesDirFileExitPath(cacheName);
        if (cached.Length > 0)
        {
            byte[]? bytes = ReadCached(cached);
            if (bytes != null && bytes.Length > 0 && PromotResourceInfoLoader.CheckMd5(bytes, loader.resourceInfo.md5))
            {
                loader.SetData(bytes);
                Finish(loader, null);
                yield break;
            }
            // A stale or damaged copy is replaced by a fresh download instead of failing for ever.
            PromotCache.DeleteCacheFile(cacheName);
        }
        string? refusal = RefusalOf(loader.resourceInfo);
        if (refusal != null)
        {
            loader.state = PromotResourceInfoLoaderState.Failed;
            NoteFailure(loader, true, refusal);
            EndLoadResourceDatas(loader);
            StartLoadNextResourceDatas(false);
            yield break;
        }
        var request = WebRequest.Get(loader.resourceInfo.url);
        yield return request;
        loader.SetData(request.Error == null && request.Bytes.Length > 0 ? request.Bytes : null);
        Finish(loader, request);
    }

    private void Finish(PromotResourceInfoLoader loader, WebRequest? request)
    {
        if (loader.state == PromotResourceInfoLoaderState.Success) AddNewResourceLoad(loader.resourceInfo.resource_type);
        else
        {
            if (request?.Error != null) PromotDebug.LogError("Resource download failed " + loader.resourceInfo + ": " + LogText.Quote(request.Error));
            bool tooLarge = request?.IsTooLarge == true;
            NoteFailure(loader, tooLarge, tooLarge ? "the answer is over the size limit" : "");
        }
        EndLoadResourceDatas(loader);
        if (CheckExpireResourceUrl(request)) AddExpireResourceUrl(loader);
        else StartLoadNextResourceDatas(false);
    }

    private static byte[]? ReadCached(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.Length > PromotCache.MaxFileBytes ? null : File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PromotDebug.LogError("PromotCache could not read " + path + ": " + e.Message);
            return null;
        }
    }
}
