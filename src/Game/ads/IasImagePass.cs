using System.Collections;
using Scopeline.core;
using Scopeline.Platform.Logging;
using Scopeline.Platform.UI;

namespace Scopeline.ads;

/// <summary>
/// The image pass of one slot of the slot promotion: loads the images of the adverts at the slot's
/// first offsets, from the stored file when there is one, else from the promotion server (then stores
/// it), and announces each finished advert.
/// </summary>
public static class IasImagePass
{
    public static IEnumerator Run(IAS_Manager m, int jsonFileId, int wantedSlotInt)
    {
        yield return null;
        int depth = m.GetMaxAdOffset(wantedSlotInt);
        var settings = GameSettings.Current;
        for (int i = 0; i <= depth; i++)
        {
            var slot = m.GetAdSlotData(jsonFileId, wantedSlotInt);
            if (slot == null || i >= slot.advert.Count) break;
            char c = m.GetSlotChar(jsonFileId, wantedSlotInt, i);
            var a = m.GetAdDataByChar(jsonFileId, wantedSlotInt, c);
            if (m.advancedLogging) Log.Info("char was " + c + ", i was " + i);
            if (a == null) { yield return null; continue; }
            if (!((a.isTextureReady && a.lastUpdated >= a.newUpdateTime) || a.isSelf || !a.isActive))
            {
                string? path = PromoImageFiles.PathOf(IAS_Manager.ImageFileName(wantedSlotInt, a));
                if (path == null)
                {
                    FirebaseAnalyticsManager.LogError("IAS refused the image name of " + wantedSlotInt + c);
                    yield return null;
                    continue;
                }
                a.isDownloading = true;
                a.lastUpdated = a.newUpdateTime;
                if (m.advancedLogging) Log.Info("Starting ad download of " + a.packageName + " " + wantedSlotInt + c + (a.isTextureFileCached ? " (CACHED)" : " (NOT CACHED)"));
                yield return null;
                UIImage? image = null;
                if (a.isTextureFileCached)
                {
                    if (!File.Exists(path))
                    {
                        FirebaseAnalyticsManager.LogError("IAS saved cached image missing!");
                        a.isTextureFileCached = false;
                        a.isDownloading = false;
                        m.ScheduleSave();
                        yield return null;
                        m.StartCoroutine(Run(m, jsonFileId, wantedSlotInt));
                        yield break;
                    }
                    yield return null;
                    var bytes = PromoImageFiles.Read(path, settings.promoImageMaxBytes, out string reason);
                    image = bytes != null ? UIImage.FromPng(bytes) : null;
                    // as after a download: the feed may have replaced the whole model during the waits
                    a = m.GetAdDataByChar(jsonFileId, wantedSlotInt, c);
                    if (a == null) break;
                    if (image == null)
                    {
                        if (bytes == null) FirebaseAnalyticsManager.LogError("IAS failed to load cached file - " + reason);
                        if (m.advancedLogging) Log.Info("IAS Failed to load cached file " + wantedSlotInt + c);
                        a.isTextureFileCached = false;
                        a.isDownloading = false;
                        m.ScheduleSave();
                        yield break;
                    }
                }
                else
                {
                    string url = a.imgUrl;
                    using var req = IAS_Manager.WebRequestTexture(url);
                    yield return req.SendWebRequest();
                    // the feed may have replaced the whole model meanwhile
                    a = m.GetAdDataByChar(jsonFileId, wantedSlotInt, c);
                    if (a == null) break;
                    if (req.isNetworkError || req.isHttpError)
                    {
                        FirebaseAnalyticsManager.LogError("IAS image download error - " + req.error);
                        a.isDownloading = false;
                        yield break;
                    }
                    byte[] bytes = req.data;
                    image = UIImage.FromPng(bytes);
                    if (image == null)
                    {
                        // bytes that are not a picture never make the advert ready, nor reach the disk
                        FirebaseAnalyticsManager.LogError("IAS image download error - the answer is not an image");
                        a.isDownloading = false;
                        yield break;
                    }
                    if (!PromoImageFiles.Write(path, bytes, out string reason))
                    {
                        FirebaseAnalyticsManager.LogError("IAS failed to create cache file - " + reason);
                        m.advertTextures.Add(image);
                        a.isDownloading = false;
                        yield break;
                    }
                    a.isTextureFileCached = true;
                    m.ScheduleSave();
                }
                image.name = "IAS " + wantedSlotInt + c;
                m.advertTextures.Add(image);
                a.isDownloading = false;
                a.isTextureReady = true;
                a.adTextureId = m.advertTextures.Count - 1;
                if (m.advancedLogging) Log.Info("Ad texture added for " + wantedSlotInt + c);
            }
            yield return null;
            IAS_Manager.RaiseImageDownloaded();
            yield return null;
        }
    }
}
