using System.Reflection;
using System.Reflection.Emit;

namespace Scopeline.Tests.core;

/// <summary>
/// Tells a hook's stand-in from a default that already reaches the real game. A stand-in reaches
/// nothing of the game: its body returns a constant, logs or does nothing (and an object stand-in is
/// made only of such methods, or is missing). A default that calls into the game's managers is real.
/// </summary>
static class StandIns
{
    static readonly Dictionary<short, OpCode> opcodes = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => o.Value);

    public static bool IsStandIn(object? value) => value switch
    {
        null => true,
        Delegate d => !d.GetInvocationList().Any(x => ReachesTheGame(x.Method, 0)),
        _ => !value.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Any(m => ReachesTheGame(m, 0)),
    };

    static bool ReachesTheGame(MethodBase method, int depth)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il == null || depth > 3) return false;
        var module = method.Module;
        var typeArgs = method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (int i = 0; i < il.Length;)
        {
            short code = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += il[i] == 0xFE ? 2 : 1;
            if (!opcodes.TryGetValue(code, out var op)) return true;
            int size = OperandSize(op, il, i);
            if (op.OperandType is OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineTok)
            {
                int token = BitConverter.ToInt32(il, i);
                MemberInfo? target;
                try { target = module.ResolveMember(token, typeArgs, methodArgs); }
                catch (ArgumentException) { return true; }
                if (target != null && Reaches(target, depth)) return true;
            }
            i += size;
        }
        return false;
    }

    static bool Reaches(MemberInfo target, int depth)
    {
        var type = target.DeclaringType;
        if (type == null) return false;
        // a closure's own method or field: look inside it instead
        if (type.Name.StartsWith('<') || type.DeclaringType?.Name.StartsWith('<') == true)
            return target is MethodBase m && ReachesTheGame(m, depth + 1);
        string ns = type.Namespace ?? "";
        if (!ns.StartsWith("Scopeline", StringComparison.Ordinal)) return false;
        return ns != "Scopeline.Platform.Logging";
    }

    static int OperandSize(OpCode op, byte[] il, int at) => op.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
        _ => 4,
    };
}
