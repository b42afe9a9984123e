using System.Text;
using System.Text.Json.Nodes;

namespace Scopeline.TestSupport;

/// <summary>Data folders for window runs that start as a returning player rather than a new one.</summary>
public static class SeededData
{
    // the game keeps its small values under twice-Base64 keys and texts
    static string DoubleBase64(string s) => Convert.ToBase64String(Encoding.UTF8.GetBytes(Convert.ToBase64String(Encoding.UTF8.GetBytes(s))));

    /// <summary>A data folder whose player has finished the tutorial, so PLAY leads to the level select.</summary>
    public static void PastTutorial(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        var store = new JsonObject
        {
            ["int"] = new JsonObject(),
            ["float"] = new JsonObject(),
            ["string"] = new JsonObject { [DoubleBase64("TutState")] = DoubleBase64("13") },
        };
        File.WriteAllText(Path.Combine(dataFolder, "prefs.json"), store.ToJsonString());
    }
}
