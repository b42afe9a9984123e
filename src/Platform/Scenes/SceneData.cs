/*
 * Turns JSON text into game objects and also lints such text without building it. A build has two
 * passes over one Context: BuildObject makes the tree, with components added asleep and their
 * settings queued, then ApplyFields converts and sets the queued values. The split lets a
 * reference name an object that comes later in the file. Faults in components, template copies and
 * settings gather in Context.errors and are logged at the end, so the rest of the file still gets
 * built. Lint walks the raw JSON separately and compares names, types and references with the
 * registries and the file's own paths.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;

namespace Scopeline.Platform.Scenes;

/// <summary>
/// Builds scenes and templates from JSON data files:
/// {"objects": [{"name", "active", "layer", "tag", "position", "rotation" (Euler degrees), "scale",
///   "components": [{"type", "enabled", "fields": {...}}], "children": [...]}]}.
/// Field values: numbers, booleans, strings, enum names, [x,y(,z(,w))] vectors, "#RRGGBB(AA)" or
/// [r,g,b,a] colours, arrays, objects for plain settings classes, {"keys": [[t,v,in,out]...]} curves,
/// {"ref": "Root/Child"} (optionally "component": "Type") for an object of the same file and
/// {"template": "name"} for a registered template. An object with "template": "name" is a copy of that
/// template (its name, pose, components and children from the file come on top). Only registered
/// component types can be created.
/// </summary>
public static partial class SceneData
{
    /// <summary>
    /// A component already attached to its object whose settings wait for the second pass.
    /// </summary>
    sealed class Pending
    {
        public Component component = null!;
        public JsonElement fields;
    }

    /// <summary>
    /// The state of one build or check, passed down through the calls. A fresh one is made each
    /// time, so references resolve only within the file being read.
    /// </summary>
    sealed class Context
    {
        public readonly string source;
        /// <summary>
        /// Null means no filter: component types that are registered can then all be created.
        /// </summary>
        public readonly Func<Type, bool>? allowed;
        /// <summary>
        /// Top-level objects only; FindPath starts from these and reaches children through their
        /// transforms.
        /// </summary>
        public readonly List<GameObject> roots = new();
        public readonly List<Pending> pending = new();
        public readonly List<string> errors = new();
        /// <summary>Only reading the values (the whole-file check): nothing is created or looked up in the scene.</summary>
        public readonly bool checking;
        public Context(string source, Func<Type, bool>? allowed, bool checking = false)
        {
            this.source = source;
            this.allowed = allowed;
            this.checking = checking;
        }
    }

    /// <summary>
    /// Builds the file's objects into the scene being built. With <paramref name="allowed"/> (data from
    /// outside the game, such as a downloaded bundle) only the component types it accepts are created.
    /// </summary>
    public static List<GameObject> BuildInto(string json, string source, Func<Type, bool>? allowed = null)
    {
        var ctx = new Context(source, allowed);
        // Parse has already logged the fault when it returns null, so the caller just gets an
        // empty list. A using on null does nothing.
        using var doc = Parse(json, source);
        if (doc == null) return ctx.roots;
        BuildObjects(doc.RootElement, ctx, null);
        return ctx.roots;
    }

    /// <summary>Builds a template tree from a file with one root object (or wraps several roots).</summary>
    public static GameObject BuildTemplate(string json, string name, string source, Func<Type, bool>? allowed = null)
    {
        // The scope must cover the whole build, because NewObject and CopyOfTemplate read
        // BuildingTemplate to decide what to make. Disposing it restores the previous state even
        // when the build throws.
        using (Engine.Current.Scenes.BeginTemplateBuild())
        {
            var ctx = new Context(source, allowed);
            using var doc = Parse(json, source);
            if (doc == null) return GameObject.CreateTemplate(name);
            BuildObjects(doc.RootElement, ctx, null);
            // A single root is returned as it is, keeping its name from the file; the name
            // argument is used only for the wrapper, or for the empty template made when the text
            // does not parse.
            if (ctx.roots.Count == 1) return ctx.roots[0];
            var root = GameObject.CreateTemplate(name);
            // Wrapping comes after BuildObjects has resolved references, so paths in the file
            // start at its own roots and never include the wrapper's name.
            foreach (var r in ctx.roots) r.transform.SetParent(root.transform, false);
            return root;
        }
    }

    /// <summary>A scene builder reading a data file when the scene loads.</summary>
    public static Action<Scene> FileScene(string path) => _ =>
    {
        // The file is looked for and read each time the returned action runs, not when FileScene
        // is called. If it is missing, the scene is left without objects and an error is logged.
        if (!File.Exists(path)) { Log.Error($"Scene file {path} is missing."); return; }
        BuildInto(File.ReadAllText(path), path);
    };

    /// <summary>Problems found in a data file without building it (for lint tests).</summary>
    public static List<string> Lint(string json, string source)
    {
        var problems = new List<string>();
        // The default options are used here, so comments and trailing commas, which Parse accepts,
        // are reported as not JSON.
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException e) { problems.Add($"{source}: not JSON: {e.Message}"); return problems; }
        using (doc)
        {
            if (!doc.RootElement.TryGetProperty("objects", out var objs) || objs.ValueKind != JsonValueKind.Array)
            {
                problems.Add($"{source}: no \"objects\" array");
                return problems;
            }
            // Paths are collected from the whole file before linting, since a reference may point
            // to an object further down. The comparison is exact, including case.
            var paths = new HashSet<string>(StringComparer.Ordinal);
            CollectPaths(objs, "", paths);
            LintObjects(objs, "", source, paths, problems);
        }
        return problems;
    }

    /// <summary>
    /// Adds the path of each object at this level and below, for example "Root", then "Root/Child".
    /// Siblings with the same name share one entry, which is enough to tell whether a reference
    /// names something.
    /// </summary>
    static void CollectPaths(JsonElement objs, string prefix, HashSet<string> paths)
    {
        foreach (var o in objs.EnumerateArray())
        {
            string n = o.TryGetProperty("name", out var nm) ? nm.GetString() ?? "" : "";
            string p = prefix.Length == 0 ? n : prefix + "/" + n;
            paths.Add(p);
            if (o.TryGetProperty("children", out var ch) && ch.ValueKind == JsonValueKind.Array) CollectPaths(ch, p, paths);
        }
    }

    static void LintObjects(JsonElement objs, string prefix, string source, HashSet<string> paths, List<string> problems)
    {
        foreach (var o in objs.EnumerateArray())
        {
            string n = o.TryGetProperty("name", out var nm) ? nm.GetString() ?? "" : "";
            string p = prefix.Length == 0 ? n : prefix + "/" + n;
            // Looks in the current template registry, so templates have to be registered before
            // linting or they are reported as unknown.
            if (o.TryGetProperty("template", out var tpl) && !Templates.Current.Has(tpl.GetString() ?? ""))
                problems.Add($"{source}: {p}: unknown template '{tpl.GetString()}'");
            if (o.TryGetProperty("components", out var comps))
            {
                foreach (var c in comps.EnumerateArray())
                {
                    string typeName = c.TryGetProperty("type", out var tn) ? tn.GetString() ?? "" : "";
                    var type = ComponentTypes.Find(typeName);
                    // Without a type there is no list of settings to compare with, so the fields
                    // of this component are passed over.
                    if (type == null) { problems.Add($"{source}: {p}: unknown component type '{typeName}'"); continue; }
                    if (!c.TryGetProperty("fields", out var fields)) continue;
                    var known = Cloner.SettingsFields(type).ToDictionary(f => f.Name, StringComparer.Ordinal);
                    foreach (var f in fields.EnumerateObject())
                    {
                        if (!known.ContainsKey(f.Name)) problems.Add($"{source}: {p}: {typeName} has no setting '{f.Name}'");
                        else LintRefs(f.Value, $"{source}: {p}: {typeName}.{f.Name}", paths, problems);
                    }
                }
            }
            if (o.TryGetProperty("children", out var ch) && ch.ValueKind == JsonValueKind.Array) LintObjects(ch, p, source, paths, problems);
        }
    }

    /// <summary>
    /// Follows lists to any depth, so each reference in an array setting is tested. An object is
    /// tested for its own "ref" and "template" entries.
    /// </summary>
    static void LintRefs(JsonElement v, string where, HashSet<string> paths, List<string> problems)
    {
        if (v.ValueKind == JsonValueKind.Array)
            foreach (var e in v.EnumerateArray()) LintRefs(e, where, paths, problems);
        else if (v.ValueKind == JsonValueKind.Object)
        {
            if (v.TryGetProperty("ref", out var r) && !paths.Contains(r.GetString() ?? ""))
                problems.Add($"{where}: reference '{r.GetString()}' does not name an object of the file");
            if (v.TryGetProperty("template", out var t) && !Templates.Current.Has(t.GetString() ?? ""))
                problems.Add($"{where}: unknown template '{t.GetString()}'");
        }
    }

    static JsonDocument? Parse(string json, string source)
    {
        try { return JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e)
        {
            Log.Error($"Data file {source} is not valid JSON: {e.Message}");
            return null;
        }
    }

    static void BuildObjects(JsonElement root, Context ctx, Transform? parent)
    {
        if (!root.TryGetProperty("objects", out var objs) || objs.ValueKind != JsonValueKind.Array)
        {
            Log.Error($"Data file {ctx.source} has no \"objects\" array.");
            return;
        }
        foreach (var o in objs.EnumerateArray()) ctx.roots.Add(BuildObject(o, ctx, parent));
        // Runs only after the full tree exists, children included, so that FindPath can find the
        // target of any reference. ApplyFields must not add to ctx.pending, as changing a list
        // during its foreach throws.
        foreach (var p in ctx.pending) ApplyFields(p.component, p.fields, ctx);
        foreach (var e in ctx.errors) Log.Error(e);
    }

    static GameObject BuildObject(JsonElement o, Context ctx, Transform? parent)
    {
        string name = o.TryGetProperty("name", out var n) ? n.GetString() ?? "" : "";
        // When CopyOfTemplate returns null it has noted why, and a plain empty object takes the
        // copy's place so that the pose, components and children below still have an owner.
        var go = (o.TryGetProperty("template", out var tpl) ? CopyOfTemplate(tpl.GetString() ?? "", name, ctx, parent) : null)
            ?? NewObject(name, parent);
        // Only an explicit false has an effect; a missing or true "active" leaves the object as it
        // was made.
        if (o.TryGetProperty("active", out var a) && a.ValueKind == JsonValueKind.False) go.SetActiveSelfRaw(false);
        // A layer given by name is looked up, and a negative result is raised to 0, the default
        // layer. A number is used as it stands.
        if (o.TryGetProperty("layer", out var l)) go.layer = l.ValueKind == JsonValueKind.String ? Math.Max(0, LayerMask.NameToLayer(l.GetString()!)) : l.GetInt32();
        if (o.TryGetProperty("tag", out var tg)) go.tag = tg.GetString() ?? "Untagged";
        // Properties absent from the file are left alone. In a list that is present, missing
        // entries read as 0, so a scale of [2] gives (2, 0, 0), not a uniform 2.
        if (o.TryGetProperty("position", out var pos)) go.transform.localPosition = ReadVector3(pos);
        if (o.TryGetProperty("rotation", out var rot)) go.transform.localRotation = VectorMath.Euler(ReadVector3(rot));
        if (o.TryGetProperty("scale", out var scl)) go.transform.localScale = ReadVector3(scl);
        if (o.TryGetProperty("components", out var comps))
        {
            foreach (var c in comps.EnumerateArray())
            {
                string typeName = c.TryGetProperty("type", out var tn) ? tn.GetString() ?? "" : "";
                var type = ComponentTypes.Find(typeName);
                if (type == null)
                {
                    ctx.errors.Add($"{ctx.source}: unknown component type '{typeName}' on {name}; skipped.");
                    continue;
                }
                // The filter is asked before the instance is created, so a refused type's
                // constructor never runs here.
                if (ctx.allowed != null && !ctx.allowed(type))
                {
                    ctx.errors.Add($"{ctx.source}: component type '{typeName}' on {name} is not allowed in this content; skipped.");
                    continue;
                }
                var comp = (Component)Activator.CreateInstance(type)!;
                // Set before the component is attached, so it joins the object already disabled.
                if (c.TryGetProperty("enabled", out var en) && en.ValueKind == JsonValueKind.False) comp.EnabledSelfRaw = false;
                // Not woken here because its settings are applied only in the second pass.
                go.AddComponentInstance(comp, wake: false);
                if (c.TryGetProperty("fields", out var f)) ctx.pending.Add(new Pending { component = comp, fields = f.Clone() });
            }
        }
        if (o.TryGetProperty("children", out var ch) && ch.ValueKind == JsonValueKind.Array)
            foreach (var child in ch.EnumerateArray()) BuildObject(child, ctx, go.transform);
        return go;
    }

    /// <summary>
    /// Makes an empty object of the kind the current build needs. A template child gets its parent
    /// at creation, while a scene object is created first and then attached.
    /// </summary>
    static GameObject NewObject(string name, Transform? parent)
    {
        var go = Engine.Current.Scenes.BuildingTemplate
            ? (parent == null ? GameObject.CreateTemplate(name) : GameObject.CreateTemplate(name, parent))
            : new GameObject(name);
        if (!Engine.Current.Scenes.BuildingTemplate && parent != null) go.transform.SetParent(parent, false);
        return go;
    }

    /// <summary>
    /// A copy of a registered template in the scene being built, or null (the fault noted) when there is
    /// none by that name, a template is being built, or the content may not create one of its types.
    /// </summary>
    static GameObject? CopyOfTemplate(string template, string name, Context ctx, Transform? parent)
    {
        if (Engine.Current.Scenes.BuildingTemplate)
        {
            ctx.errors.Add($"{ctx.source}: {name} names template '{template}', but templates hold no copies of templates; built empty.");
            return null;
        }
        var source = Templates.Current.Has(template) ? Templates.Current.Get(template) : null;
        if (source == null)
        {
            ctx.errors.Add($"{ctx.source}: {name} names unknown template '{template}'; built empty.");
            return null;
        }
        // The copy would bring its components along without passing the filter in BuildObject, so
        // the template's whole tree, inactive objects included, is searched first. One refused
        // type rejects the entire copy. Transform is exempt from the filter.
        if (ctx.allowed != null && source.GetComponentsInChildren<Component>(true).FirstOrDefault(c => c is not Transform && !ctx.allowed(c.GetType())) is { } refused)
        {
            ctx.errors.Add($"{ctx.source}: template '{template}' on {name} holds '{refused.GetType().Name}', which is not allowed in this content; built empty.");
            return null;
        }
        var go = EngineObject.Instantiate(source, parent);
        go.name = name;
        // The copy starts active and at the origin of its parent, whatever the template's own
        // state, and BuildObject then lays the file's values on top. Scale is not reset: a file
        // without "scale" keeps what Instantiate gave the copy.
        go.SetActiveSelfRaw(true);
        go.transform.localPosition = Vector3.Zero;
        go.transform.localRotation = Quaternion.Identity;
        return go;
    }

    /// <summary>
    /// Sets each listed setting separately, so one bad value costs only that setting: Convert
    /// throws before SetValue is reached, the field keeps its earlier value and the message goes to
    /// ctx.errors.
    /// </summary>
    static void ApplyFields(Component c, JsonElement fields, Context ctx)
    {
        var known = Cloner.SettingsFields(c.GetType());
        foreach (var prop in fields.EnumerateObject())
        {
            var f = Array.Find(known, k => k.Name == prop.Name);
            if (f == null)
            {
                ctx.errors.Add($"{ctx.source}: {c.GetType().Name} on {c.name} has no setting '{prop.Name}'.");
                continue;
            }
            try { f.SetValue(c, Convert(prop.Value, f.FieldType, ctx)); }
            catch (Exception e) when (e is FormatException or InvalidOperationException or ArgumentException or OverflowException or KeyNotFoundException)
            {
                ctx.errors.Add($"{ctx.source}: {c.GetType().Name}.{prop.Name} on {c.name}: {e.Message}");
            }
        }
    }

    /// <summary>
    /// Turns a JSON value into an instance of t, calling itself for elements and members. The order
    /// of tests matters: engine objects must be caught as references before the last case, which
    /// would create a new instance. A throw inside a list or nested object abandons the whole
    /// setting, not just that element.
    /// </summary>
    static object? Convert(JsonElement v, Type t, Context ctx)
    {
        // Null gives the type's default, such as 0 for an int, and a null reference for classes.
        if (v.ValueKind == JsonValueKind.Null) return t.IsValueType ? Activator.CreateInstance(t) : null;
        // Other JSON kinds keep their raw text, so 12 becomes "12" and true becomes "true".
        if (t == typeof(string)) return v.ValueKind == JsonValueKind.String ? v.GetString() : v.GetRawText();
        if (t == typeof(int)) return v.GetInt32();
        if (t == typeof(long)) return v.GetInt64();
        if (t == typeof(uint)) return v.GetUInt32();
        if (t == typeof(float)) return v.GetSingle();
        if (t == typeof(double)) return v.GetDouble();
        if (t == typeof(bool)) return v.GetBoolean();
        if (t.IsEnum)
            return v.ValueKind == JsonValueKind.String ? Enum.Parse(t, v.GetString()!, true) : Enum.ToObject(t, v.GetInt32());
        if (t == typeof(Vector3)) return ReadVector3(v);
        if (t == typeof(Vector2)) { var a = Floats(v); return new Vector2(At(a, 0), At(a, 1)); }
        if (t == typeof(Vector4)) { var a = Floats(v); return new Vector4(At(a, 0), At(a, 1), At(a, 2), At(a, 3)); }
        if (t == typeof(Quaternion)) return VectorMath.Euler(ReadVector3(v));
        if (t == typeof(Color)) return ReadColor(v);
        if (t == typeof(Rect)) { var a = Floats(v); return new Rect(At(a, 0), At(a, 1), At(a, 2), At(a, 3)); }
        if (t == typeof(AnimationCurve)) return ReadCurve(v);
        if (typeof(EngineObject).IsAssignableFrom(t)) return ResolveRef(v, t, ctx);
        if (t.IsArray)
        {
            var et = t.GetElementType()!;
            var items = v.EnumerateArray().Select(e => Convert(e, et, ctx)).ToArray();
            var arr = Array.CreateInstance(et, items.Length);
            for (int i = 0; i < items.Length; i++) arr.SetValue(items[i], i);
            return arr;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var et = t.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(t)!;
            foreach (var e in v.EnumerateArray()) list.Add(Convert(e, et, ctx));
            return list;
        }
        // Needs a public constructor without parameters, which reflection does not report for a
        // struct that declares none; such a struct falls through to the exception. Only public
        // instance fields are filled, and an unknown member is noted and skipped.
        if (v.ValueKind == JsonValueKind.Object && t.GetConstructor(Type.EmptyTypes) != null)
        {
            var o = Activator.CreateInstance(t)!;
            foreach (var prop in v.EnumerateObject())
            {
                var f = t.GetField(prop.Name, BindingFlags.Instance | BindingFlags.Public);
                if (f == null) { ctx.errors.Add($"{ctx.source}: {t.Name} has no member '{prop.Name}'."); continue; }
                f.SetValue(o, Convert(prop.Value, f.FieldType, ctx));
            }
            return o;
        }
        throw new FormatException($"cannot read a {t.Name} from {v.ValueKind}");
    }

    /// <summary>
    /// Finds the object a reference names and returns it as the type the field wants. A GameObject
    /// or Transform field takes the target directly, while other types go through GetComponent.
    /// </summary>
    static object? ResolveRef(JsonElement v, Type t, Context ctx)
    {
        if (v.ValueKind != JsonValueKind.Object) throw new FormatException("a reference must be an object");
        // A check has built no objects to search, so it tests only that a name is given as text
        // and returns null as the value.
        if (ctx.checking)
        {
            bool named = (v.TryGetProperty("template", out var tn) && tn.ValueKind == JsonValueKind.String)
                || (v.TryGetProperty("ref", out var rn) && rn.ValueKind == JsonValueKind.String);
            return named ? null : throw new FormatException("a reference names a \"ref\" or a \"template\"");
        }
        GameObject? target = null;
        // "template" is tried first, so an entry holding both names uses the template and ignores
        // "ref".
        if (v.TryGetProperty("template", out var tpl))
            target = Templates.Current.Get(tpl.GetString() ?? "");
        else if (v.TryGetProperty("ref", out var r))
            target = FindPath(ctx.roots, r.GetString() ?? "");
        if (target == null)
        {
            // A missing target is noted rather than thrown, so the caller goes on to set the field
            // to null.
            ctx.errors.Add($"{ctx.source}: reference {v.GetRawText()} not found.");
            return null;
        }
        if (t == typeof(GameObject)) return target;
        if (t == typeof(Transform)) return target.transform;
        Type want = t;
        if (v.TryGetProperty("component", out var cn))
            want = ComponentTypes.Find(cn.GetString() ?? "") ?? t;
        return target.GetComponent(want);
    }

    static GameObject? FindPath(List<GameObject> roots, string path)
    {
        // Splits off the first part only: "Root/Arm/Hand" gives the root "Root" and the remainder
        // "Arm/Hand", which Transform.Find resolves. Among roots with the same name, the first in
        // file order is used.
        var parts = path.Split('/', 2);
        var root = roots.Find(r => r.name == parts[0]);
        if (root == null) return null;
        if (parts.Length == 1) return root;
        return root.transform.Find(parts[1])?.gameObject;
    }

    /// <summary>
    /// Throws when the value is not a list or holds something other than numbers; ApplyFields turns
    /// that into a noted error for settings.
    /// </summary>
    static float[] Floats(JsonElement v) => v.EnumerateArray().Select(e => e.GetSingle()).ToArray();
    /// <summary>
    /// Entries past the end read as 0, which lets short lists through: [1] as a Vector2 is (1, 0).
    /// </summary>
    static float At(float[] a, int i) => i < a.Length ? a[i] : 0f;

    static Vector3 ReadVector3(JsonElement v)
    {
        var a = Floats(v);
        return new Vector3(At(a, 0), At(a, 1), At(a, 2));
    }

    static Color ReadColor(JsonElement v)
    {
        if (v.ValueKind == JsonValueKind.String)
        {
            // The leading # is optional, since it is trimmed before parsing.
            var s = v.GetString()!.TrimStart('#');
            if (Color.TryParseHex(s, out var c)) return c;
            throw new FormatException($"'{v.GetString()}' is not a colour");
        }
        var a = Floats(v);
        // Alpha is the exception to missing entries being 0: [1, 0.5] gives (1, 0.5, 0, 1), an
        // opaque colour.
        return new Color(At(a, 0), At(a, 1), At(a, 2), a.Length > 3 ? a[3] : 1f);
    }

    static AnimationCurve ReadCurve(JsonElement v)
    {
        var keys = new List<Keyframe>();
        // GetProperty throws KeyNotFoundException when "keys" is absent, which is why the callers
        // of Convert catch that type.
        foreach (var k in v.GetProperty("keys").EnumerateArray())
        {
            var a = Floats(k);
            // A key may leave out its last values: [0, 1] is time 0 and value 1 with both tangents
            // 0.
            keys.Add(new Keyframe(At(a, 0), At(a, 1), At(a, 2), At(a, 3)));
        }
        return new AnimationCurve(keys.ToArray());
    }
}
