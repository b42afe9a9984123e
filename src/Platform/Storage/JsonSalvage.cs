using System.Text;
using System.Text.Json;

namespace Scopeline.Platform.Storage;

/// <summary>
/// Reads what a damaged JSON file still holds. A file that parses is passed through untouched; any other
/// is read member by member: every complete key with a well-formed value is kept, comments, stray
/// commas, bytes after the end and UTF-16 text are read past, and a member that is cut off, not valid
/// text or not JSON is dropped and named in <see cref="Lost"/>. Objects are maps and may be kept in
/// part; an object inside an array is a record and is kept only whole. A number at the very end of a
/// cut-off file is dropped, since its last digits may be missing.
/// </summary>
public sealed class JsonSalvage
{
    public const int MaxDepth = 64;
    const int MaxLostNamed = 12;

    static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    abstract class Node;
    sealed class Scalar(byte[] raw) : Node { public readonly byte[] Raw = raw; }
    sealed class Obj : Node
    {
        public readonly List<KeyValuePair<string, Node>> Members = new();
        /// <summary>False once a member of its own was lost: then it is no longer a whole record.</summary>
        public bool Whole = true;
    }
    sealed class Arr : Node { public readonly List<Node> Items = new(); }

    enum Outcome { Ok, Bad, End }

    readonly byte[] b;
    int i;
    readonly List<string> lost = new();
    readonly List<string> notes = new();

    /// <summary>The JSON text of what was kept; null when no object could be read at all.</summary>
    public byte[]? Json { get; private set; }

    /// <summary>True when the file was not clean JSON, even if nothing was lost.</summary>
    public bool Damaged { get; private set; }

    /// <summary>Members that could not be kept, by path ("int.gold") or by byte offset.</summary>
    public IReadOnlyList<string> Lost => lost;

    /// <summary>What was read past without loss: a comment, a trailing comma, bytes after the end, UTF-16.</summary>
    public IReadOnlyList<string> Notes => notes;

    JsonSalvage(byte[] bytes) => b = bytes;

    public static JsonSalvage Read(byte[] bytes)
    {
        int start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        if (IsCleanObject(bytes.AsMemory(start))) return new JsonSalvage(bytes) { Json = bytes[start..] };
        var (text, note) = AsUtf8(bytes, start);
        var s = new JsonSalvage(text) { Damaged = true };
        if (note != null) s.notes.Add(note);
        s.ReadRoot();
        return s;
    }

    /// <summary>One line for the log: what was lost and what was read past.</summary>
    public string Summary()
    {
        var parts = new List<string>();
        if (lost.Count > 0)
        {
            string named = string.Join(", ", lost.Take(MaxLostNamed));
            if (lost.Count > MaxLostNamed) named += $" and {lost.Count - MaxLostNamed} more";
            parts.Add("lost: " + named);
        }
        else parts.Add("nothing was lost");
        if (notes.Count > 0) parts.Add("read past: " + string.Join(", ", notes.Distinct()));
        return string.Join("; ", parts);
    }

    static bool IsCleanObject(ReadOnlyMemory<byte> json)
    {
        try
        {
            // read strictly: a lenient decoder would rename damaged keys and write them back
            strictUtf8.GetCharCount(json.Span);
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = MaxDepth });
            return doc.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException or ArgumentException) { return false; }
    }

    static (byte[] text, string? note) AsUtf8(byte[] bytes, int start)
    {
        Encoding? wide = null;
        if (bytes.Length >= 2 && bytes[0] == 0xFF && bytes[1] == 0xFE) { wide = Encoding.Unicode; start = 2; }
        else if (bytes.Length >= 2 && bytes[0] == 0xFE && bytes[1] == 0xFF) { wide = Encoding.BigEndianUnicode; start = 2; }
        else if (start == 0 && bytes.Length >= 2 && bytes[0] != 0 && bytes[1] == 0) wide = Encoding.Unicode;
        else if (start == 0 && bytes.Length >= 2 && bytes[0] == 0 && bytes[1] != 0) wide = Encoding.BigEndianUnicode;
        if (wide == null) return (start == 0 ? bytes : bytes[start..], null);
        return (Encoding.UTF8.GetBytes(wide.GetString(bytes, start, bytes.Length - start)), "UTF-16 text");
    }

    void ReadRoot()
    {
        SkipSpace();
        if (i >= b.Length || b[i] != '{')
        {
            lost.Add("everything (the file does not begin with a JSON object)");
            return;
        }
        var (root, _) = ReadObject(0, "");
        SkipSpace();
        if (i < b.Length) notes.Add($"{b.Length - i} bytes after the end");
        Json = Write(root);
    }

    void Lose(Obj obj, string what)
    {
        lost.Add(what);
        obj.Whole = false;
    }

    static string Child(string path, string key) => path.Length == 0 ? key : path + "." + key;

    (Obj obj, Outcome outcome) ReadObject(int depth, string path)
    {
        var obj = new Obj();
        i++;
        bool afterMember = false;
        while (true)
        {
            SkipSpace();
            if (i >= b.Length) { Lose(obj, path.Length == 0 ? "the end of the file (cut off)" : path + " (cut off)"); return (obj, Outcome.End); }
            byte c = b[i];
            if (c == '}')
            {
                if (!afterMember && obj.Members.Count > 0) notes.Add("a trailing comma");
                i++;
                return (obj, Outcome.Ok);
            }
            if (c == ',') { if (!afterMember) notes.Add("a stray comma"); afterMember = false; i++; continue; }
            afterMember = true;
            if (c != '"') { Lose(obj, $"{Where(path)} unreadable bytes at byte {i}"); Resync((byte)'}'); continue; }
            int keyAt = i;
            var (key, keyOutcome) = ReadString();
            if (keyOutcome == Outcome.End) { Lose(obj, Child(path, Partial(keyAt)) + " (cut off)"); return (obj, Outcome.End); }
            // a key broken by a line break lost its closing quote: the next line is the next member
            if (key == null && i < b.Length && b[i] < 0x20) { Lose(obj, Child(path, Partial(keyAt)) + " (its closing quote is lost)"); continue; }
            string name = key ?? $"a key that is not valid text at byte {keyAt}";
            SkipSpace();
            if (i >= b.Length) { Lose(obj, Child(path, name) + " (cut off)"); return (obj, Outcome.End); }
            if (b[i] != ':') { Lose(obj, $"{Where(path)} unreadable bytes at byte {i}"); Resync((byte)'}'); continue; }
            i++;
            var (value, outcome) = ReadValue(depth + 1, Child(path, name));
            if (outcome == Outcome.End)
            {
                // a map or list cut off inside is kept with what it holds; a value cut off is gone
                if (value is Obj or Arr && key != null) obj.Members.Add(new(key, value!));
                else Lose(obj, Child(path, name) + " (cut off)");
                obj.Whole = false;
                return (obj, Outcome.End);
            }
            if (outcome == Outcome.Bad || !AtMemberEnd())
            {
                Lose(obj, Child(path, name) + (outcome == Outcome.Bad ? " (not readable)" : " (followed by unreadable bytes)"));
                Resync((byte)'}');
                continue;
            }
            if (key == null) { Lose(obj, name); continue; }
            obj.Members.Add(new(key, value!));
        }
    }

    (Arr arr, Outcome outcome) ReadArray(int depth, string path)
    {
        var arr = new Arr();
        i++;
        bool afterItem = false;
        int index = 0;
        while (true)
        {
            SkipSpace();
            if (i >= b.Length) { lost.Add(path + " (cut off)"); return (arr, Outcome.End); }
            byte c = b[i];
            if (c == ']')
            {
                if (!afterItem && arr.Items.Count > 0) notes.Add("a trailing comma");
                i++;
                return (arr, Outcome.Ok);
            }
            if (c == ',') { if (!afterItem) notes.Add("a stray comma"); afterItem = false; i++; continue; }
            afterItem = true;
            string at = $"{path}[{index++}]";
            var (value, outcome) = ReadValue(depth + 1, at);
            if (outcome == Outcome.End) { lost.Add(at + " (cut off)"); return (arr, Outcome.End); }
            if (value is Obj { Whole: false })
            {
                // a record that lost a field is not one: keeping it would fill the field with a default
                lost.Add(at + " (a field was not readable)");
                if (!AtItemEnd()) Resync((byte)']');
                continue;
            }
            if (outcome == Outcome.Bad || !AtItemEnd())
            {
                lost.Add(at + " (not readable)");
                Resync((byte)']');
                continue;
            }
            arr.Items.Add(value!);
        }
    }

    static string Where(string path) => path.Length == 0 ? "the file:" : path + ":";

    (Node? node, Outcome outcome) ReadValue(int depth, string path)
    {
        SkipSpace();
        if (i >= b.Length) return (null, Outcome.End);
        if (depth >= MaxDepth) return (null, Outcome.Bad);
        switch (b[i])
        {
            case (byte)'{': return ReadObject(depth, path);
            case (byte)'[': return ReadArray(depth, path);
            case (byte)'"':
                {
                    int from = i;
                    var (text, outcome) = ReadString();
                    return outcome != Outcome.Ok ? (null, outcome) : text == null ? (null, Outcome.Bad) : (new Scalar(b[from..i]), Outcome.Ok);
                }
            default: return ReadBare();
        }
    }

    // a number or true, false, null; one that reaches the end of the file may be missing its tail
    (Node? node, Outcome outcome) ReadBare()
    {
        int from = i;
        while (i < b.Length && IsBareByte(b[i])) i++;
        if (i == from) return (null, Outcome.Bad);
        if (i >= b.Length) return (null, Outcome.End);
        var raw = b[from..i];
        try
        {
            var r = new Utf8JsonReader(raw, isFinalBlock: true, state: default);
            if (!r.Read() || r.BytesConsumed != raw.Length || r.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray or JsonTokenType.String)
                return (null, Outcome.Bad);
            return (new Scalar(raw), Outcome.Ok);
        }
        catch (JsonException) { return (null, Outcome.Bad); }
    }

    static bool IsBareByte(byte c) => c is (>= (byte)'0' and <= (byte)'9') or (byte)'-' or (byte)'+' or (byte)'.' or (>= (byte)'a' and <= (byte)'z') or (>= (byte)'A' and <= (byte)'Z');

    /// <summary>A string token from its opening quote; the text is null when it is not valid UTF-8 or JSON.</summary>
    (string? text, Outcome outcome) ReadString()
    {
        int from = i;
        i++;
        while (true)
        {
            if (i >= b.Length) return (null, Outcome.End);
            byte c = b[i];
            if (c == '\\') { i += 2; continue; }
            if (c == '"') { i++; break; }
            // our files keep one member a line: a line break in a string means its closing quote is gone
            if (c < 0x20) return (null, Outcome.Ok);
            i++;
        }
        if (i > b.Length) return (null, Outcome.End);
        return (Decode(b.AsSpan(from, i - from)), Outcome.Ok);
    }

    /// <summary>What is left of a broken key, for the log: its readable text up to the break, cut short.</summary>
    string Partial(int quoteAt)
    {
        int end = quoteAt + 1;
        while (end < b.Length && end - quoteAt < 60 && b[end] >= 0x20 && b[end] != '"') end++;
        string text = Encoding.UTF8.GetString(b, quoteAt + 1, end - quoteAt - 1).Replace('\uFFFD', '?');
        return text.Length == 0 ? "a key" : text;
    }

    static string? Decode(ReadOnlySpan<byte> token)
    {
        try
        {
            strictUtf8.GetCharCount(token);
            var r = new Utf8JsonReader(token, isFinalBlock: true, state: default);
            return r.Read() && r.TokenType == JsonTokenType.String ? r.GetString() : null;
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException or InvalidOperationException) { return null; }
    }

    bool AtMemberEnd()
    {
        SkipSpace();
        return i >= b.Length || b[i] == ',' || b[i] == '}';
    }

    bool AtItemEnd()
    {
        SkipSpace();
        return i >= b.Length || b[i] == ',' || b[i] == ']';
    }

    /// <summary>
    /// Skips unreadable bytes to the next comma or closing bracket of this level, or the end of the line:
    /// our files keep one member a line. A closing bracket of the wrong kind is skipped over.
    /// </summary>
    void Resync(byte closer)
    {
        int from = i;
        int depth = 0;
        while (i < b.Length)
        {
            byte c = b[i];
            if (depth == 0 && (c == ',' || c == '}' || c == ']' || c == '\n')) break;
            if (c == '"')
            {
                i++;
                while (i < b.Length && b[i] != '"' && b[i] != '\n') i += b[i] == '\\' ? 2 : 1;
                if (i < b.Length && b[i] == '"') i++;
                continue;
            }
            if (c == '{' || c == '[') depth++;
            else if ((c == '}' || c == ']') && depth > 0) depth--;
            i++;
        }
        if (i == from && i < b.Length && (b[i] == '}' || b[i] == ']') && b[i] != closer) i++;
    }

    void SkipSpace()
    {
        while (i < b.Length)
        {
            byte c = b[i];
            if (c is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n') { i++; continue; }
            if (c == '/' && i + 1 < b.Length && b[i + 1] == '/')
            {
                notes.Add("a comment");
                while (i < b.Length && b[i] != '\n') i++;
                continue;
            }
            if (c == '/' && i + 1 < b.Length && b[i + 1] == '*')
            {
                notes.Add("a comment");
                int end = b.AsSpan(i + 2).IndexOf("*/"u8);
                i = end < 0 ? b.Length : i + 2 + end + 2;
                continue;
            }
            return;
        }
    }

    static byte[] Write(Obj root)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { SkipValidation = true }))
            WriteNode(w, root);
        return ms.ToArray();
    }

    static void WriteNode(Utf8JsonWriter w, Node node)
    {
        switch (node)
        {
            case Scalar s: w.WriteRawValue(s.Raw, skipInputValidation: true); break;
            case Obj o:
                w.WriteStartObject();
                foreach (var kv in o.Members) { w.WritePropertyName(kv.Key); WriteNode(w, kv.Value); }
                w.WriteEndObject();
                break;
            case Arr a:
                w.WriteStartArray();
                foreach (var item in a.Items) WriteNode(w, item);
                w.WriteEndArray();
                break;
        }
    }
}
