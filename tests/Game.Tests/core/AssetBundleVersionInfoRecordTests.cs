/*
 * Sends the bundle version list through SaveDataManager and back: EncryptData gives Base64 text,
 * and DecryptString rebuilds the object. The first test also reads the bytes in between with
 * .NET's NRBF decoder, which pins the stored layout as well as the values.
 */
using System.Formats.Nrbf;
using Scopeline.core;

namespace Scopeline.Tests.core;

public class AssetBundleVersionInfoRecordTests
{
    [Fact]
    public void TheStoredListKeepsItsEntriesInOrderWithNullsAndReadsBack()
    {
        // The two neighbouring nulls matter: the format can store a run of nulls as one record,
        // and a miscount would shift the entries after it.
        var info = new AssetBundleVersionInfo
        {
            response = new AssetBundleVersionInfoFile?[]
            {
                new() { name = "world_a", lastmod = 1_700_000_000_123, filesize = 52_428_800, sha256 = "ab" },
                null,
                null,
                new() { name = null, lastmod = -1, filesize = 0 },
                new() { name = "world_b", lastmod = 7, filesize = 9 },
            },
        };
        string text = SaveDataManager.EncryptData(info);
        var bytes = Convert.FromBase64String(text);
        // The data is padded to a multiple of 256 bytes; the decoder below stops at the end of the
        // record.
        Assert.Equal(0, bytes.Length % 256);

        // the format's own decoder sees the class, its member and the element class
        var root = NrbfDecoder.DecodeClassRecord(new MemoryStream(bytes));
        Assert.Equal("AssetBundleVersionInfo", root.TypeName.FullName);
        var array = Assert.IsAssignableFrom<SZArrayRecord<SerializationRecord>>(root.GetRawValue("response"));
        var first = Assert.IsAssignableFrom<ClassRecord>(array.GetArray()![0]);
        Assert.Equal("AssetBundleVersionInfoFile", first.TypeName.FullName);
        Assert.Equal(new[] { "name", "lastmod", "filesize" }, first.MemberNames);

        var back = (AssetBundleVersionInfo)SaveDataManager.DecryptString(text, new AssetBundleVersionInfo());
        Assert.Equal(5, back.response!.Length);
        Assert.Equal(("world_a", 1_700_000_000_123L, 52_428_800), (back.response[0]!.name, back.response[0]!.lastmod, back.response[0]!.filesize));
        Assert.Null(back.response[0]!.sha256); // the hash is the server's, not stored
        Assert.Null(back.response[1]);
        Assert.Null(back.response[2]);
        Assert.Null(back.response[3]!.name);
        Assert.Equal("world_b", back.response[4]!.name);
    }

    [Fact]
    public void AnEmptyOrAbsentListStoresAndReadsBack()
    {
        Scopeline.Platform.Logging.Log.ClearRecent();
        foreach (var info in new[] { new AssetBundleVersionInfo(), new AssetBundleVersionInfo { response = Array.Empty<AssetBundleVersionInfoFile>() } })
        {
            // The object passed in has a null response, so an empty array coming back must have
            // been read from the text.
            var back = (AssetBundleVersionInfo)SaveDataManager.DecryptString(SaveDataManager.EncryptData(info), new AssetBundleVersionInfo { response = null });
            Assert.Equal(info.response?.Length, back.response?.Length);
        }
        // An absent list would compare equal even after a failed write, so the log is checked too.
        Assert.False(Scopeline.Platform.Logging.Log.Contains("serialization failed"));
    }
}
