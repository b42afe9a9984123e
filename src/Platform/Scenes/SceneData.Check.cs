/*
 * Validates scene or template JSON without creating objects and returns the problems as text, an
 * empty list meaning none were found. Check parses the text and hands the "objects" array to
 * CheckObjects, which tests each object's own properties, passes its components to CheckComponent
 * and calls itself for children. Settings go through the same Convert that the build uses, with a
 * Context whose checking flag stops references being looked up, so a new value type added to
 * Convert is covered here too. One Context and one problems list are shared by the whole walk.
 */
using System.Text.Json;

namespace Scopeline.Platform.Scenes;

public static partial class SceneData
{
    /// <summary>
    /// Reads every value of a scene or template file the way a build would, without building: the
    /// shape of each object and a value of the right type for every setting of a known component.
    /// A file from outside the game with any of these wrong is refused whole rather than built in part
    /// (an object whose position does not read would otherwise leave the world without it). Unknown
    /// component types and settings are left to the build, which skips them and says so.
    /// </summary>
    public static List<string> Check(string json, string source)
    {
        var problems = new List<string>();
        // The parse options match those of Parse, so comments and trailing commas pass here just
        // as they do in a build.
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e) { problems.Add($"{source}: not JSON: {e.Message}"); return problems; }
        using (doc)
        {
            // The root's kind is tested first because TryGetProperty throws on an element that is
            // not an object.
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("objects", out var objs) || objs.ValueKind != JsonValueKind.Array)
                problems.Add($"{source}: no \"objects\" array");
            else CheckObjects(objs, "", new Context(source, null, checking: true), problems);
        }
        return problems;
    }

    /// <summary>
    /// Walks one level of the tree. The prefix is the path of the parent, empty at the top, and
    /// serves only to tell the reader of a message where the problem lies.
    /// </summary>
    static void CheckObjects(JsonElement objs, string prefix, Context ctx, List<string> problems)
    {
        int index = 0;
        foreach (var o in objs.EnumerateArray())
        {
            string where = $"{ctx.source}: {(prefix.Length == 0 ? "" : prefix + "/")}";
            // An entry that is not an object has no name to show, so its position stands in: a
            // bare number as second child of Root is reported under "Root/[1]". The index goes up
            // on both branches to keep positions true to the file.
            if (o.ValueKind != JsonValueKind.Object) { problems.Add($"{where}[{index++}]: an object is not a JSON object"); continue; }
            index++;
            // A missing or non-text name becomes an empty string here so that a path can be built;
            // the non-text case is reported just below, once that path exists.
            string name = o.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "";
            string path = (prefix.Length == 0 ? "" : prefix + "/") + name;
            string at = $"{ctx.source}: {path}";
            if (o.TryGetProperty("name", out n) && n.ValueKind != JsonValueKind.String) problems.Add($"{at}: \"name\" is not text");
            if (o.TryGetProperty("tag", out var tag) && tag.ValueKind != JsonValueKind.String) problems.Add($"{at}: \"tag\" is not text");
            if (o.TryGetProperty("active", out var a) && a.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) problems.Add($"{at}: \"active\" is not true or false");
            if (o.TryGetProperty("layer", out var l) && !IsLayer(l)) problems.Add($"{at}: \"layer\" {l.GetRawText()} is not a layer");
            // Four numbers are let through although ReadVector3 takes the first three and ignores
            // the rest.
            foreach (var key in new[] { "position", "rotation", "scale" })
                if (o.TryGetProperty(key, out var v) && !IsNumbers(v, 4)) problems.Add($"{at}: \"{key}\" {Shown(v)} is not a list of numbers");
            if (o.TryGetProperty("components", out var comps))
            {
                if (comps.ValueKind != JsonValueKind.Array) problems.Add($"{at}: \"components\" is not a list");
                else foreach (var c in comps.EnumerateArray()) CheckComponent(c, at, ctx, problems);
            }
            if (o.TryGetProperty("children", out var ch))
            {
                if (ch.ValueKind != JsonValueKind.Array) problems.Add($"{at}: \"children\" is not a list");
                else CheckObjects(ch, path, ctx, problems);
            }
        }
    }

    /// <summary>
    /// Checks one component entry. Without a readable type there is nothing to look settings up by,
    /// so that case ends the check of this entry.
    /// </summary>
    static void CheckComponent(JsonElement c, string at, Context ctx, List<string> problems)
    {
        if (c.ValueKind != JsonValueKind.Object || !c.TryGetProperty("type", out var tn) || tn.ValueKind != JsonValueKind.String)
        {
            problems.Add($"{at}: a component without a \"type\"");
            return;
        }
        string typeName = tn.GetString()!;
        if (c.TryGetProperty("enabled", out var en) && en.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) problems.Add($"{at}: {typeName}: \"enabled\" is not true or false");
        if (!c.TryGetProperty("fields", out var fields)) return;
        if (fields.ValueKind != JsonValueKind.Object) { problems.Add($"{at}: {typeName}: \"fields\" is not an object"); return; }
        var type = ComponentTypes.Find(typeName);
        if (type == null) return;
        var known = Cloner.SettingsFields(type);
        foreach (var prop in fields.EnumerateObject())
        {
            var f = Array.Find(known, k => k.Name == prop.Name);
            if (f == null) continue;
            // The converted value is dropped; only whether Convert throws matters. The exception
            // types listed are the same as in ApplyFields, and the two lists need to stay in step
            // for a check to report what a build would.
            try { Convert(prop.Value, f.FieldType, ctx); }
            catch (Exception e) when (e is FormatException or InvalidOperationException or ArgumentException or OverflowException or KeyNotFoundException)
            {
                problems.Add($"{at}: {typeName}.{prop.Name}: {e.Message}");
            }
        }
        // Convert does not throw for an unknown member of a nested settings object but notes it in
        // ctx.errors. Those notes are moved out after each component, and the list is cleared
        // because the next component shares it and would report them again.
        problems.AddRange(ctx.errors);
        ctx.errors.Clear();
    }

    // a layer name the game does not know builds on the default layer
    static bool IsLayer(JsonElement l) =>
        l.ValueKind == JsonValueKind.String || (l.ValueKind == JsonValueKind.Number && l.TryGetInt32(out int n) && n is >= 0 and < 32);

    /// <summary>
    /// Accepts a list of zero to "most" finite numbers. Short lists pass since At reads missing
    /// entries as 0, and the finite test is there because a number too large for a float, such as
    /// 1e60, can be read as infinity.
    /// </summary>
    static bool IsNumbers(JsonElement v, int most)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() > most) return false;
        foreach (var e in v.EnumerateArray())
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetSingle(out float f) || !float.IsFinite(f)) return false;
        return true;
    }

    static string Shown(JsonElement v)
    {
        // Long values are cut to 40 characters plus dots, which keeps a message short when a large
        // object stands where numbers belong.
        string raw = v.GetRawText();
        return raw.Length > 40 ? raw[..40] + "..." : raw;
    }
}
