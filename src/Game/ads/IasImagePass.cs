using System.Collections;
using Scopeline.core;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Rendering;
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
                // the load's waits are passed on as they are, so the pass takes the frames it always took
                var load = new ImageLoad(m, jsonFileId, wantedSlotInt, c, a);
                foreach (var wait in load.Run()) yield return wait;
                if (load.outcome == Outcome.Stop) yield break;
                if (load.outcome == Outcome.Skip) continue;
            }
            yield return null;
            IAS_Manager.RaiseImageDownloaded();
            yield return null;
        }
    }

    enum Outcome { Loaded, Skip, Stop }

    /// <summary>One advert's image: from its stored file, else from the server (then stored); the pass stops at a fault.</summary>
    sealed class ImageLoad(IAS_Manager m, int jsonFileId, int wantedSlotInt, char c, AdData a)
    {
        public Outcome outcome = Outcome.Loaded;
        UIImage? image;
        AdData ad = a;

        string Tag => wantedSlotInt.ToString(System.Globalization.CultureInfo.InvariantCulture) + c;

        public IEnumerable<object?> Run()
        {
            string? path = PromoImageFiles.PathOf(IAS_Manager.ImageFileName(wantedSlotInt, ad));
            if (path == null)
            {
                FirebaseAnalyticsManager.LogError("IAS refused the image name of " + Tag);
                yield return null;
                outcome = Outcome.Skip;
                yield break;
            }
            ad.isDownloading = true;
            ad.lastUpdated = ad.newUpdateTime;
            if (m.advancedLogging) Log.Info("Starting ad download of " + ad.packageName + " " + Tag + (ad.isTextureFileCached ? " (CACHED)" : " (NOT CACHED)"));
            yield return null;
            foreach (var wait in ad.isTextureFileCached ? FromStoredFile(path) : FromServer(path)) yield return wait;
            if (outcome == Outcome.Stop || image == null) yield break;
            image.name = "IAS " + Tag;
            m.advertTextures.Add(image);
            ad.isDownloading = false;
            ad.isTextureReady = true;
            ad.adTextureId = m.advertTextures.Count - 1;
            if (m.advancedLogging) Log.Info("Ad texture added for " + Tag);
        }

        void Stop()
        {
            ad.isDownloading = false;
            outcome = Outcome.Stop;
        }

        IEnumerable<object?> FromStoredFile(string path)
        {
            if (!File.Exists(path))
            {
                FirebaseAnalyticsManager.LogError("IAS saved cached image missing!");
                ad.isTextureFileCached = false;
                ad.isDownloading = false;
                m.ScheduleSave();
                yield return null;
                // the pass starts again, now fetching this advert's image from the server
                m.StartCoroutine(IasImagePass.Run(m, jsonFileId, wantedSlotInt));
                outcome = Outcome.Stop;
                yield break;
            }
            yield return null;
            var bytes = PromoImageFiles.Read(path, GameSettings.Current.promoImageMaxBytes, out string reason);
            image = null;
            if (bytes != null)
            {
                // decoded off the frame: a picture of the largest size allowed still takes a while
                var decode = UIImage.DecodeInBackground(bytes);
                yield return decode;
                image = decode.image;
            }
            // as after a download: the feed may have replaced the whole model during the waits
            if (m.GetAdDataByChar(jsonFileId, wantedSlotInt, c) is not { } current)
            {
                outcome = Outcome.Stop;
                yield break;
            }
            ad = current;
            if (image == null)
            {
                if (bytes == null) FirebaseAnalyticsManager.LogError("IAS failed to load cached file - " + reason);
                if (m.advancedLogging) Log.Info("IAS Failed to load cached file " + Tag);
                ad.isTextureFileCached = false;
                ad.isDownloading = false;
                m.ScheduleSave();
                outcome = Outcome.Stop;
            }
        }

        IEnumerable<object?> FromServer(string path)
        {
            using var req = IAS_Manager.WebRequestTexture(ad.imgUrl);
            yield return req.SendWebRequest();
            // the feed may have replaced the whole model meanwhile
            if (m.GetAdDataByChar(jsonFileId, wantedSlotInt, c) is not { } current)
            {
                outcome = Outcome.Stop;
                yield break;
            }
            ad = current;
            if (req.isNetworkError || req.isHttpError)
            {
                FirebaseAnalyticsManager.LogError("IAS image download error - " + req.error);
                Stop();
                yield break;
            }
            byte[] bytes = req.data;
            var decode = UIImage.DecodeInBackground(bytes);
            yield return decode;
            image = decode.image;
            // the feed may have replaced the whole model while the picture was decoded
            if (m.GetAdDataByChar(jsonFileId, wantedSlotInt, c) is not { } stillThere)
            {
                outcome = Outcome.Stop;
                yield break;
            }
            ad = stillThere;
            if (image == null)
            {
                // bytes that are not a picture never make the advert ready, nor reach the disk
                FirebaseAnalyticsManager.LogError("IAS image download error - " + (ImageHeader.Refusal(bytes) ?? "the answer is not an image"));
                Stop();
                yield break;
            }
            if (!PromoImageFiles.Write(path, bytes, out string reason))
            {
                FirebaseAnalyticsManager.LogError("IAS failed to create cache file - " + reason);
                m.advertTextures.Add(image);
                Stop();
                yield break;
            }
            ad.isTextureFileCached = true;
            m.ScheduleSave();
        }
    }
}
