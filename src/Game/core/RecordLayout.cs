namespace Scopeline.core;

/// <summary>The kinds of member a stored record may hold, as the record stream types them.</summary>
public enum RecordMemberKind { Boolean, Int32, Int64, Single, String, BooleanArray, Int32Array, Int64Array, StringArray, ObjectArray }

/// <summary>One member of a stored record: its stream name, kind, and how to read and write it on an instance.</summary>
public sealed class RecordMember
{
    public string Name { get; }
    public RecordMemberKind Kind { get; }
    /// <summary>For arrays: the only length a valid record has; -1 when any length is valid.</summary>
    public int FixedLength { get; }
    internal readonly Func<object, object?> get;
    internal readonly Action<object, object?> set;

    /// <summary>For object arrays: the layout of one element (a record of plain members).</summary>
    public RecordLayout? ElementLayout { get; init; }

    internal RecordMember(string name, RecordMemberKind kind, int fixedLength, Func<object, object?> get, Action<object, object?> set)
    {
        Name = name;
        Kind = kind;
        FixedLength = fixedLength;
        this.get = get;
        this.set = set;
    }

    public bool IsArray => Kind >= RecordMemberKind.BooleanArray;
}

/// <summary>
/// The stream layout of a stored record class: the class name written into the stream and its members
/// in stream order. Reading and writing go through this list only, so nothing in the data can pick a
/// type or a member the game did not declare.
/// </summary>
public abstract class RecordLayout
{
    readonly List<RecordMember> members = new();

    protected RecordLayout(string className) => ClassName = className;

    public string ClassName { get; }
    public IReadOnlyList<RecordMember> Members => members;
    public abstract Type RecordType { get; }
    public abstract object CreateDefault();

    protected void Add(RecordMember m)
    {
        if (members.Exists(x => x.Name == m.Name)) throw new ArgumentException("duplicate member " + m.Name);
        members.Add(m);
    }
}

/// <summary>A typed builder for a record class's layout.</summary>
public sealed class RecordLayout<T> : RecordLayout where T : class, new()
{
    public RecordLayout(string className) : base(className) { }

    public override Type RecordType => typeof(T);
    public override object CreateDefault() => new T();

    public RecordLayout<T> Bool(string name, Func<T, bool> get, Action<T, bool> set) =>
        Member(name, RecordMemberKind.Boolean, -1, o => get(o), (o, v) => set(o, (bool)v!));

    public RecordLayout<T> Int(string name, Func<T, int> get, Action<T, int> set) =>
        Member(name, RecordMemberKind.Int32, -1, o => get(o), (o, v) => set(o, (int)v!));

    public RecordLayout<T> Long(string name, Func<T, long> get, Action<T, long> set) =>
        Member(name, RecordMemberKind.Int64, -1, o => get(o), (o, v) => set(o, (long)v!));

    public RecordLayout<T> Float(string name, Func<T, float> get, Action<T, float> set) =>
        Member(name, RecordMemberKind.Single, -1, o => get(o), (o, v) => set(o, (float)v!));

    public RecordLayout<T> String(string name, Func<T, string?> get, Action<T, string?> set) =>
        Member(name, RecordMemberKind.String, -1, o => get(o), (o, v) => set(o, (string?)v));

    /// <summary>An array of records of another class (whose members are plain values and texts).</summary>
    public RecordLayout<T> Objects<TElement>(string name, RecordLayout<TElement> elementLayout, Func<T, TElement?[]?> get, Action<T, TElement?[]> set)
        where TElement : class, new()
    {
        if (elementLayout.Members.Any(m => m.IsArray)) throw new ArgumentException("array elements hold plain members only");
        Add(new RecordMember(name, RecordMemberKind.ObjectArray, -1, o => get((T)o), (o, v) => set((T)o, (TElement?[])v!)) { ElementLayout = elementLayout });
        return this;
    }

    public RecordLayout<T> Bools(string name, int length, Func<T, bool[]?> get, Action<T, bool[]> set) =>
        Member(name, RecordMemberKind.BooleanArray, length, o => get(o), (o, v) => set(o, (bool[])v!));

    public RecordLayout<T> Ints(string name, int length, Func<T, int[]?> get, Action<T, int[]> set) =>
        Member(name, RecordMemberKind.Int32Array, length, o => get(o), (o, v) => set(o, (int[])v!));

    public RecordLayout<T> Longs(string name, int length, Func<T, long[]?> get, Action<T, long[]> set) =>
        Member(name, RecordMemberKind.Int64Array, length, o => get(o), (o, v) => set(o, (long[])v!));

    public RecordLayout<T> Strings(string name, int length, Func<T, string?[]?> get, Action<T, string?[]> set) =>
        Member(name, RecordMemberKind.StringArray, length, o => get(o), (o, v) => set(o, (string?[])v!));

    RecordLayout<T> Member(string name, RecordMemberKind kind, int length, Func<T, object?> get, Action<T, object?> set)
    {
        Add(new RecordMember(name, kind, length, o => get((T)o), (o, v) => set((T)o, v)));
        return this;
    }
}

/// <summary>A class whose instances are stored as record streams.</summary>
public interface IStoredRecord
{
    RecordLayout Layout { get; }
}
