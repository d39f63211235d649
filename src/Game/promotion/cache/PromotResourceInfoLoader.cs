using System.Security.Cryptography;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.UI;
using Game.Promotion.Server;

namespace Game.Promotion.Cache;

/// <summary>One promoted file on its way to the device: read from the cache or downloaded, checked against its MD5, stored.</summary>
public class PromotResourceInfoLoader
{
    /// <summary>Where the download stands.</summary>
    public PromotResourceInfoLoaderState state = PromotResourceInfoLoaderState.None;

    /// <summary>The resource.</summary>
    public PromotResponseBodyResourceInfo resourceInfo;

    private byte[]? data;
    private Sprite? _sprite;
    private string _filePath = "";

    /// <summary>A loader of <paramref name="resourceInfo"/>, not started.</summary>
    public PromotResourceInfoLoader(PromotResponseBodyResourceInfo resourceInfo) => this.resourceInfo = resourceInfo;

    /// <summary>Queued, delayed or being read.</summary>
    public bool InRequesting => state is PromotResourceInfoLoaderState.InRequesting or PromotResourceInfoLoaderState.DelayInRequesting;

    /// <summary>Forgets everything loaded and takes <paramref name="info"/>; state None.</summary>
    public void ResetInfo(PromotResponseBodyResourceInfo info)
    {
        data = null;
        _sprite = null;
        _filePath = "";
        resourceInfo = info;
        state = PromotResourceInfoLoaderState.None;
    }

    /// <summary>Keeps <paramref name="bytes"/> when they match the MD5 and can be written to the cache (Success); else Failed, logged.</summary>
    public void SetData(byte[]? bytes, bool cacheFile = true)
    {
        if (bytes != null && bytes.Length > 0 && !string.IsNullOrEmpty(resourceInfo.md5) && CheckMd5(bytes, resourceInfo.md5))
        {
            string name = resourceInfo.GetCacheFileName();
            string path = name.Length == 0 ? "" : PromotCache.SaveFileToCachesDir(name, bytes, false);
            if (path.Length > 0)
            {
                data = bytes;
                _filePath = path;
                state = PromotResourceInfoLoaderState.Success;
                return;
            }
            // A file that cannot be stored is a failure, not a success with an empty path.
            PromotDebug.LogError("Error Data File Save" + resourceInfo);
        }
        else PromotDebug.LogError("Error Data File MD5" + resourceInfo);
        data = null;
        state = PromotResourceInfoLoaderState.Failed;
    }

    /// <summary>Whether the MD5 of <paramref name="bytes"/> as lower-case hex equals <paramref name="fileMd5Value"/> exactly.</summary>
    public static bool CheckMd5(byte[] bytes, string fileMd5Value)
    {
        string md5 = Convert.ToHexStringLower(MD5.HashData(bytes)).PadLeft(32, '0');
        if (md5 == fileMd5Value) return true;
        PromotDebug.LogError("FileMD5:" + LogText.Quote(fileMd5Value, 64) + ", current md5 " + md5);
        return false;
    }

    /// <summary>The picture as a sprite of the whole texture, pivot centred; null before success or when the bytes are no picture.</summary>
    public Sprite? GetSprite()
    {
        if (_sprite == null && state == PromotResourceInfoLoaderState.Success)
        {
            if (data == null || data.Length == 0)
            {
                PromotDebug.LogError("Data Load Error with empty");
                return null;
            }
            var texture = Texture2D.FromEncodedBytes(data, resourceInfo.GetCacheFileName());
            if (texture == null)
            {
                PromotDebug.LogError(LogText.Quote(resourceInfo.url) + "except :" + "not a picture");
                data = null;
                state = PromotResourceInfoLoaderState.Failed;
                return null;
            }
            _sprite = Sprite.Create(texture!);
        }
        return _sprite;
    }

    /// <summary>The cached file's full path once loaded, else "".</summary>
    public string GetFilePath()
    {
        if (_filePath.Length == 0 && state == PromotResourceInfoLoaderState.Success) _filePath = GetCachesDirFilePath();
        return _filePath;
    }

    /// <summary>The cached file's full path when it exists, else "".</summary>
    public string GetCachesDirFilePath()
    {
        string name = resourceInfo.GetCacheFileName();
        return name.Length == 0 ? "" : PromotCache.CheckCachesDirFileExitPath(name);
    }

    /// <summary>Index of the first loader of <paramref name="loader"/>'s resource id, -1 when none.</summary>
    public static int IndexOf(List<PromotResourceInfoLoader> list, PromotResourceInfoLoader loader) => IndexOf(list, loader.resourceInfo);

    /// <summary>Index of the first loader of <paramref name="info"/>'s resource id, -1 when none.</summary>
    public static int IndexOf(List<PromotResourceInfoLoader> list, PromotResponseBodyResourceInfo? info)
    {
        if (info == null) return -1;
        for (int i = 0; i < list.Count; i++) if (list[i].resourceInfo?.resource_id == info.resource_id) return i;
        return -1;
    }

    /// <summary>Whether a loader of the same resource id is in <paramref name="list"/>.</summary>
    public static bool Contains(List<PromotResourceInfoLoader> list, PromotResourceInfoLoader loader) => IndexOf(list, loader) >= 0;

    /// <summary>Appends <paramref name="loader"/> when no loader of its id is there.</summary>
    public static void AddWithCheck(ref List<PromotResourceInfoLoader> list, PromotResourceInfoLoader loader)
    {
        if (!Contains(list, loader)) list.Add(loader);
    }

    /// <summary>Removes the first loader of its id; false when none.</summary>
    public static bool RemoveWithCheck(ref List<PromotResourceInfoLoader> list, PromotResourceInfoLoader loader)
    {
        int i = IndexOf(list, loader);
        if (i < 0) return false;
        list.RemoveAt(i);
        return true;
    }

    /// <inheritdoc/>
    public override string ToString() => "(" + (resourceInfo == null ? "Null Resource Info" : resourceInfo.resource_id) + "," + state + ")";
}
