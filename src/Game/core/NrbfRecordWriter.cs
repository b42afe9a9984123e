/*
 * Turns an object into binary-format bytes by walking the members of its RecordLayout, the same
 * description NrbfRecordReader reads back with. WritePadded calls WriteMessage, which writes the
 * header, then the root through WriteClass and WriteValues, then the arrays those two set aside,
 * and last the end record. The class keeps no state between calls; what ties the steps together is
 * the nextId counter, passed by ref so that strings, arrays and objects draw from one run of ids.
 * Bytes go out strictly in sequence, so the order of the writes is itself the format.
 */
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

    /// <summary>
    /// These codes each open a record and tell a decoder how to read the bytes after it. They are
    /// fixed by the binary format, so changing one makes stored records unreadable.
    /// </summary>
    const byte SerializedStreamHeader = 0x00;
    const byte ClassWithId = 0x01;
    const byte BinaryArray = 0x07;
    const byte BinaryArraySingle = 0;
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

    /// <summary>
    /// Member type codes, written once per member in a class's metadata; BinaryTypeOf picks them.
    /// </summary>
    const byte BinaryTypePrimitive = 0;
    const byte BinaryTypeString = 1;
    const byte BinaryTypeClass = 4;
    const byte BinaryTypeStringArray = 6;
    const byte BinaryTypePrimitiveArray = 7;

    /// <summary>
    /// Primitive kind codes, used both as extra type information for a member and at the head of a
    /// primitive array.
    /// </summary>
    const byte PrimitiveBoolean = 1;
    const byte PrimitiveInt32 = 8;
    const byte PrimitiveInt64 = 9;
    const byte PrimitiveSingle = 11;

    /// <summary>
    /// Ids 1 and 2 are taken here, so WriteMessage starts counting at 3. An id must stay unique
    /// within a message, because references find their target by it.
    /// </summary>
    const int RootId = 1;
    const int LibraryId = 2;

    /// <summary>The message alone, without padding.</summary>
    public static byte[] WriteMessage(RecordLayout layout, object record)
    {
        // Checked before any byte is written, so a record of another type fails with a clear
        // message and not halfway through its members.
        if (!layout.RecordType.IsInstanceOfType(record))
            throw new ArgumentException($"{record.GetType().Name} is not a {layout.RecordType.Name}");
        var w = new BinaryWriter(new MemoryStream(), Encoding.UTF8);

        WriteHeader(w);

        int nextId = LibraryId + 1;
        // WriteClass fills this list with each array that is not null, along with the id already
        // promised for it in the member's reference.
        var arrays = new List<(int id, RecordMember member, Array value)>();
        WriteClass(w, RootId, layout, record, ref nextId, arrays);

        // referenced arrays follow the root, in member order
        foreach (var (id, m, a) in arrays) WriteArray(w, id, m, a, ref nextId);

        w.Write(MessageEnd);
        w.Flush();
        return ((MemoryStream)w.BaseStream).ToArray();
    }

    /// <summary>The stream header naming the root, and the record's library.</summary>
    static void WriteHeader(BinaryWriter w)
    {
        w.Write(SerializedStreamHeader);
        w.Write(RootId);
        // The header id, followed by the format's major and minor version, 1 and 0.
        w.Write(-1);
        w.Write(1);
        w.Write(0);

        w.Write(BinaryLibrary);
        w.Write(LibraryId);
        w.Write(LibraryName); // BinaryWriter's strings are 7-bit length prefixed UTF-8, as the format wants
    }

    /// <summary>A referenced array: of strings, of objects, or of one primitive kind.</summary>
    static void WriteArray(BinaryWriter w, int id, RecordMember m, Array a, ref int nextId)
    {
        switch (m.Kind)
        {
            case RecordMemberKind.StringArray:
                w.Write(ArraySingleString);
                w.Write(id);
                w.Write(a.Length);
                WriteStrings(w, (string?[])a, ref nextId);
                break;
            case RecordMemberKind.ObjectArray:
                WriteObjectArray(w, id, m.ElementLayout!, a, ref nextId);
                break;
            default:
                // Only the Boolean, Int32 and Int64 array kinds get here. Their elements are bare
                // values with no record or id of their own, so nextId is left alone.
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
                break;
        }
    }

    /// <summary>A class record with its member names and types, then its values; arrays are deferred as references.</summary>
    static void WriteClass(BinaryWriter w, int id, RecordLayout layout, object record, ref int nextId, List<(int, RecordMember, Array)> deferred)
    {
        w.Write(ClassWithMembersAndTypes);
        w.Write(id);
        w.Write(layout.ClassName);
        w.Write(layout.Members.Count);
        foreach (var m in layout.Members) w.Write(m.Name);
        // Names, type codes and extra type information are three separate runs in the format, so
        // these loops cannot be merged. All three, and the values later, must follow the same
        // member order.
        foreach (var m in layout.Members) w.Write(BinaryTypeOf(m.Kind));
        foreach (var m in layout.Members)
        {
            switch (m.Kind)
            {
                // Strings and string arrays have no extra type information, and even one stray
                // byte here would shift everything after it.
                case RecordMemberKind.String or RecordMemberKind.StringArray: break;
                case RecordMemberKind.ObjectArray:
                    w.Write(m.ElementLayout!.ClassName + "[]");
                    w.Write(LibraryId);
                    break;
                default: w.Write(PrimitiveOf(m.Kind)); break;
            }
        }
        w.Write(LibraryId);
        WriteValues(w, layout, record, ref nextId, deferred);
    }

    /// <summary>
    /// Writes bare values in layout order, without names; a decoder matches them to members by
    /// position alone. Example: with nextId at 3, a string member followed by an int array gives
    /// the string id 3 and writes a reference to id 4, and the array itself follows later under id
    /// 4. A null string or array writes ObjectNull and uses no id.
    /// </summary>
    static void WriteValues(BinaryWriter w, RecordLayout layout, object record, ref int nextId, List<(int, RecordMember, Array)> deferred)
    {
        foreach (var m in layout.Members)
        {
            object? v = m.get(record);
            switch (m.Kind)
            {
                case RecordMemberKind.Boolean: w.Write((bool)v!); break;
                case RecordMemberKind.Int32: w.Write((int)v!); break;
                case RecordMemberKind.Int64: w.Write((long)v!); break;
                case RecordMemberKind.Single: w.Write((float)v!); break;
                case RecordMemberKind.String:
                    if (v is not string text) { w.Write(ObjectNull); break; }
                    w.Write(BinaryObjectString);
                    w.Write(nextId++);
                    w.Write(text);
                    break;
                default:
                    // Null and empty stay distinct: null ends here, while an empty array is still
                    // referenced and later written with length 0.
                    if (v is not Array a) { w.Write(ObjectNull); break; }
                    w.Write(MemberReference);
                    // The reference and the deferred entry must carry the same id, so the counter
                    // moves on only after both have used it.
                    w.Write(nextId);
                    deferred.Add((nextId++, m, a));
                    break;
            }
        }
    }

    /// <summary>A one-dimensional array of records: the first element carries the class's metadata, later ones refer to it.</summary>
    static void WriteObjectArray(BinaryWriter w, int id, RecordLayout element, Array values, ref int nextId)
    {
        w.Write(BinaryArray);
        w.Write(id);
        w.Write(BinaryArraySingle);
        w.Write(1); // rank
        w.Write(values.Length);
        w.Write(BinaryTypeClass);
        w.Write(element.ClassName);
        w.Write(LibraryId);
        // Negative means no element has carried the class metadata yet; real ids start above zero.
        // Example: for null, null, A, B with nextId at 10 and no string members, a null run of 2
        // is written, then A in full as id 10, then B as id 11 pointing back to 10.
        int metadataId = -1;
        var none = new List<(int, RecordMember, Array)>();
        int i = 0;
        while (i < values.Length)
        {
            object? item = values.GetValue(i);
            if (item == null)
            {
                int run = 0;
                while (i + run < values.Length && values.GetValue(i + run) == null) run++;
                WriteNullRun(w, run);
                // The run counts the current null, so it is at least 1 and the loop moves forward.
                i += run;
                continue;
            }
            int objectId = nextId++;
            if (metadataId < 0)
            {
                metadataId = objectId;
                WriteClass(w, objectId, element, item, ref nextId, none);
            }
            else
            {
                w.Write(ClassWithId);
                w.Write(objectId);
                w.Write(metadataId);
                WriteValues(w, element, item, ref nextId, none);
            }
            i++;
        }
    }

    /// <summary>
    /// Picks the shortest form for a run of one or more nulls: 1 takes one byte, 2 to 255 take two,
    /// and from 256 the count no longer fits a byte, so a run of 300 takes a code and a four-byte
    /// count.
    /// </summary>
    static void WriteNullRun(BinaryWriter w, int run)
    {
        if (run == 1) w.Write(ObjectNull);
        else if (run < 256) { w.Write(ObjectNullMultiple256); w.Write((byte)run); }
        else { w.Write(ObjectNullMultiple); w.Write(run); }
    }

    /// <summary>
    /// Each string that is not null becomes its own record with a new id, even when its text
    /// repeats. Example: "a", null, null, "b" with nextId at 7 gives id 7, a null run of 2, then id
    /// 8.
    /// </summary>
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
            WriteNullRun(w, run);
            i += run;
        }
    }

    /// <summary>The message followed by zeros up to the buffer's capacity: 256 bytes, doubled until it fits.</summary>
    public static byte[] WritePadded(RecordLayout layout, object record)
    {
        var message = WriteMessage(layout, record);
        // A new array is already zeroed, so copying the message to the front leaves the padding in
        // place.
        var buffer = new byte[PaddedLength(message.Length)];
        message.CopyTo(buffer, 0);
        return buffer;
    }

    /// <summary>
    /// A length that fits exactly is not doubled: 256 stays 256, 257 gives 512 and 600 gives 1024.
    /// </summary>
    public static int PaddedLength(int messageLength)
    {
        int capacity = InitialCapacity;
        while (capacity < messageLength) capacity *= 2;
        return capacity;
    }

    /// <summary>
    /// Single values fall through to the primitive code; PrimitiveOf then supplies which primitive
    /// it is.
    /// </summary>
    static byte BinaryTypeOf(RecordMemberKind k) => k switch
    {
        RecordMemberKind.String => BinaryTypeString,
        RecordMemberKind.StringArray => BinaryTypeStringArray,
        RecordMemberKind.ObjectArray => BinaryTypeClass,
        RecordMemberKind.BooleanArray or RecordMemberKind.Int32Array or RecordMemberKind.Int64Array => BinaryTypePrimitiveArray,
        _ => BinaryTypePrimitive,
    };

    /// <summary>
    /// Array kinds map to the code of their element. Strings and object arrays have no such code
    /// and throw, so callers handle those kinds first.
    /// </summary>
    static byte PrimitiveOf(RecordMemberKind k) => k switch
    {
        RecordMemberKind.Boolean or RecordMemberKind.BooleanArray => PrimitiveBoolean,
        RecordMemberKind.Int32 or RecordMemberKind.Int32Array => PrimitiveInt32,
        RecordMemberKind.Int64 or RecordMemberKind.Int64Array => PrimitiveInt64,
        RecordMemberKind.Single => PrimitiveSingle,
        _ => throw new ArgumentOutOfRangeException(nameof(k)),
    };
}
