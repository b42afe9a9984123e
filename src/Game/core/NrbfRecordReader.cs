using System.Formats.Nrbf;

namespace Scopeline.core;

/// <summary>
/// Reads a stored record stream with the format's safe decoder: only the layout's class, only its
/// member names with their declared kinds (and array lengths), copied into a fresh instance. Nothing
/// in the stream can choose a type to create. Anything else is refused with a reason.
/// </summary>
public static class NrbfRecordReader
{
    /// <summary>Longest owned-items style list a record may carry; a bigger one is damage, not data.</summary>
    public const int MaxArrayLength = 100_000;

    public sealed class RecordFormatException : Exception
    {
        public RecordFormatException(string message) : base(message) { }
    }

    /// <summary>Decodes the bytes into a fresh record of the layout; throws on anything unexpected.</summary>
    public static object Read(RecordLayout layout, byte[] bytes)
    {
        using var stream = new MemoryStream(bytes, writable: false);
        // the writer pads with zeros after the end record; the decoder stops at the end record
        ClassRecord root = NrbfDecoder.DecodeClassRecord(stream, leaveOpen: true);
        string found = root.TypeName.FullName;
        if (found != layout.ClassName)
            throw new RecordFormatException($"the stream holds a {found}, not a {layout.ClassName}");

        return ReadClass(layout, root);
    }

    static object ReadClass(RecordLayout layout, ClassRecord c)
    {
        object record = layout.CreateDefault();
        foreach (var m in layout.Members)
        {
            if (!c.HasMember(m.Name)) throw new RecordFormatException($"member {m.Name} is missing");
            m.set(record, ReadMember(m, c.GetRawValue(m.Name)));
        }
        return record;
    }

    static object? ReadMember(RecordMember m, object? raw)
    {
        object? value = (m.Kind, raw) switch
        {
            (RecordMemberKind.String, null) => null,
            (RecordMemberKind.String, string s) => s,
            (RecordMemberKind.String, PrimitiveTypeRecord<string> s) => s.Value,
            (RecordMemberKind.ObjectArray, null) => null,
            (RecordMemberKind.ObjectArray, SZArrayRecord<SerializationRecord> a) => ReadObjects(m, a),
            (RecordMemberKind.Boolean, bool b) => b,
            (RecordMemberKind.Int32, int i) => i,
            (RecordMemberKind.Int64, long l) => l,
            (RecordMemberKind.Single, float f) => f,
            (RecordMemberKind.BooleanArray, SZArrayRecord<bool> a) => CheckedArray(m, a),
            (RecordMemberKind.Int32Array, SZArrayRecord<int> a) => CheckedArray(m, a),
            (RecordMemberKind.Int64Array, SZArrayRecord<long> a) => CheckedArray(m, a),
            (RecordMemberKind.StringArray, SZArrayRecord<string?> a) => CheckedArray(m, a),
            _ => throw new RecordFormatException($"member {m.Name} holds {Describe(raw)}, not {m.Kind}"),
        };
        return value;
    }

    static Array ReadObjects(RecordMember m, SZArrayRecord<SerializationRecord> a)
    {
        var element = m.ElementLayout!;
        if (a.Length > MaxArrayLength) throw new RecordFormatException($"member {m.Name} has {a.Length} entries");
        var items = a.GetArray()!;
        var result = Array.CreateInstance(element.RecordType, items.Length);
        for (int i = 0; i < items.Length; i++)
        {
            switch (items[i])
            {
                case null: break;
                case ClassRecord c when c.TypeName.FullName == element.ClassName:
                    result.SetValue(ReadClass(element, c), i);
                    break;
                default:
                    throw new RecordFormatException($"entry {i} of {m.Name} is {Describe(items[i])}, not a {element.ClassName}");
            }
        }
        return result;
    }

    static T[] CheckedArray<T>(RecordMember m, SZArrayRecord<T> a)
    {
        int length = a.Length;
        if (m.FixedLength >= 0 && length != m.FixedLength)
            throw new RecordFormatException($"member {m.Name} has {length} entries, not {m.FixedLength}");
        if (length > MaxArrayLength) throw new RecordFormatException($"member {m.Name} has {length} entries");
        return a.GetArray()!;
    }

    static string Describe(object? raw) => raw switch
    {
        null => "null",
        SerializationRecord r => r.RecordType.ToString(),
        _ => raw.GetType().Name,
    };
}
