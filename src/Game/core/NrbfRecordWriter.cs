using System.Text;

namespace Scopeline.core;

/// <summary>
/// Writes a stored record as one binary-format message: header, library, the class with its member
/// names and types, the member values (arrays as references), the referenced arrays, and the end
/// record. The message goes into a buffer that starts at 256 bytes and doubles, and the whole buffer
/// is returned, zero padding included, because records already on players' devices look like that.
/// </summary>
public static class NrbfRecordWriter
{
    /// <summary>The code library named in the stream; readers don't look at it.</summary>
    public const string LibraryName = "Scopeline, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    public const int InitialCapacity = 256;

    const byte SerializedStreamHeader = 0x00;
    const byte ClassWithMembersAndTypes = 0x05;
    const byte BinaryObjectString = 0x06;
    const byte MemberReference = 0x09;
    const byte ObjectNull = 0x0A;
    const byte MessageEnd = 0x0B;
    const byte BinaryLibrary = 0x0C;
    const byte ObjectNullMultiple256 = 0x0D;
    const byte ObjectNullMultiple = 0x0E;
    const byte ArraySinglePrimitive = 0x0F;
    const byte ArraySingleString = 0x11;

    const byte BinaryTypePrimitive = 0;
    const byte BinaryTypeStringArray = 6;
    const byte BinaryTypePrimitiveArray = 7;

    const byte PrimitiveBoolean = 1;
    const byte PrimitiveInt32 = 8;
    const byte PrimitiveInt64 = 9;
    const byte PrimitiveSingle = 11;

    const int RootId = 1;
    const int LibraryId = 2;

    /// <summary>The message alone, without padding.</summary>
    public static byte[] WriteMessage(RecordLayout layout, object record)
    {
        if (!layout.RecordType.IsInstanceOfType(record))
            throw new ArgumentException($"{record.GetType().Name} is not a {layout.RecordType.Name}");
        var w = new BinaryWriter(new MemoryStream(), Encoding.UTF8);

        w.Write(SerializedStreamHeader);
        w.Write(RootId);
        w.Write(-1);
        w.Write(1);
        w.Write(0);

        w.Write(BinaryLibrary);
        w.Write(LibraryId);
        w.Write(LibraryName); // BinaryWriter's strings are 7-bit length prefixed UTF-8, as the format wants

        w.Write(ClassWithMembersAndTypes);
        w.Write(RootId);
        w.Write(layout.ClassName);
        w.Write(layout.Members.Count);
        foreach (var m in layout.Members) w.Write(m.Name);
        foreach (var m in layout.Members) w.Write(BinaryTypeOf(m.Kind));
        foreach (var m in layout.Members)
            if (m.Kind != RecordMemberKind.StringArray) w.Write(PrimitiveOf(m.Kind));
        w.Write(LibraryId);

        int nextId = LibraryId + 1;
        var arrays = new List<(int id, RecordMember member, Array value)>();
        foreach (var m in layout.Members)
        {
            object? v = m.get(record);
            switch (m.Kind)
            {
                case RecordMemberKind.Boolean: w.Write((bool)v!); break;
                case RecordMemberKind.Int32: w.Write((int)v!); break;
                case RecordMemberKind.Int64: w.Write((long)v!); break;
                case RecordMemberKind.Single: w.Write((float)v!); break;
                default:
                    if (v is not Array a) { w.Write(ObjectNull); break; }
                    w.Write(MemberReference);
                    w.Write(nextId);
                    arrays.Add((nextId++, m, a));
                    break;
            }
        }

        foreach (var (id, m, a) in arrays)
        {
            if (m.Kind == RecordMemberKind.StringArray)
            {
                w.Write(ArraySingleString);
                w.Write(id);
                w.Write(a.Length);
                WriteStrings(w, (string?[])a, ref nextId);
                continue;
            }
            w.Write(ArraySinglePrimitive);
            w.Write(id);
            w.Write(a.Length);
            w.Write(PrimitiveOf(m.Kind));
            switch (a)
            {
                case bool[] bs: foreach (var b in bs) w.Write(b); break;
                case int[] ints: foreach (var i in ints) w.Write(i); break;
                case long[] longs: foreach (var l in longs) w.Write(l); break;
            }
        }

        w.Write(MessageEnd);
        w.Flush();
        return ((MemoryStream)w.BaseStream).ToArray();
    }

    static void WriteStrings(BinaryWriter w, string?[] values, ref int nextId)
    {
        int i = 0;
        while (i < values.Length)
        {
            if (values[i] is string s)
            {
                w.Write(BinaryObjectString);
                w.Write(nextId++);
                w.Write(s);
                i++;
                continue;
            }
            int run = 0;
            while (i + run < values.Length && values[i + run] == null) run++;
            if (run == 1) w.Write(ObjectNull);
            else if (run < 256) { w.Write(ObjectNullMultiple256); w.Write((byte)run); }
            else { w.Write(ObjectNullMultiple); w.Write(run); }
            i += run;
        }
    }

    /// <summary>The message followed by zeros up to the buffer's capacity: 256 bytes, doubled until it fits.</summary>
    public static byte[] WritePadded(RecordLayout layout, object record)
    {
        var message = WriteMessage(layout, record);
        var buffer = new byte[PaddedLength(message.Length)];
        message.CopyTo(buffer, 0);
        return buffer;
    }

    public static int PaddedLength(int messageLength)
    {
        int capacity = InitialCapacity;
        while (capacity < messageLength) capacity *= 2;
        return capacity;
    }

    static byte BinaryTypeOf(RecordMemberKind k) => k switch
    {
        RecordMemberKind.StringArray => BinaryTypeStringArray,
        RecordMemberKind.BooleanArray or RecordMemberKind.Int32Array or RecordMemberKind.Int64Array => BinaryTypePrimitiveArray,
        _ => BinaryTypePrimitive,
    };

    static byte PrimitiveOf(RecordMemberKind k) => k switch
    {
        RecordMemberKind.Boolean or RecordMemberKind.BooleanArray => PrimitiveBoolean,
        RecordMemberKind.Int32 or RecordMemberKind.Int32Array => PrimitiveInt32,
        RecordMemberKind.Int64 or RecordMemberKind.Int64Array => PrimitiveInt64,
        RecordMemberKind.Single => PrimitiveSingle,
        _ => throw new ArgumentOutOfRangeException(nameof(k)),
    };
}
