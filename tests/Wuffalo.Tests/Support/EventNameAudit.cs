using System.Reflection;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Wuffalo.Tests.Support;

/// <summary>
/// Checks a string-named event bus against the sources: every name passed to its send and listen calls must be a
/// constant of the bus's names class (directly, through a class constant of the same value, or as the start of
/// a name built with "+", or from a method of the names class), and every name of that class must be both sent
/// and heard somewhere, unless it carries <see cref="AwaitsListenerAttribute"/> (sent, and nothing may hear it
/// yet) or <see cref="AwaitsSenderAttribute"/> (heard, and nothing may send it yet). Two names of the same text
/// are a problem too. The game bus is checked in GameEventNameTests; another bus (the SDK's EventMgr, whose names
/// are the constants of EVENT_KEY) is checked by describing it as a <see cref="Bus"/> and calling
/// <see cref="Problems"/> in a test of its own.
/// </summary>
public static class EventNameAudit
{
    /// <summary>
    /// A bus: its names class, and its send and listen calls as written in the sources ("Type.method" or
    /// "Type.instance.method") with the index of the argument that carries the event name.
    /// </summary>
    public sealed record Bus(string Name, Type Names, IReadOnlyDictionary<string, int> Sends, IReadOnlyDictionary<string, int> Listens);

    /// <summary>The rule, for failure messages.</summary>
    public static string Rule(Bus bus) =>
        $"Every event name of {bus.Name} is a constant of {bus.Names.Name} (or a class constant equal to one, or one of its " +
        $"prefixes + a key, or one of its methods), never a literal or a variable; and every name of {bus.Names.Name} is both " +
        $"sent ({string.Join(", ", bus.Sends.Keys)}) and heard ({string.Join(", ", bus.Listens.Keys)}) somewhere in src/. " +
        $"A name whose listener or sender is still to be built carries [AwaitsListener(\"who\")] or [AwaitsSender(\"who\")]; " +
        "drop the mark when that side arrives.";

    /// <summary>Every .cs file under <paramref name="srcRoot"/>, build output left out.</summary>
    public static IEnumerable<(string Path, string Text)> Sources(string srcRoot) =>
        Directory.EnumerateFiles(srcRoot, "*.cs", SearchOption.AllDirectories)
            .Where(p => !p.Contains(Path.DirectorySeparatorChar + "bin" + Path.DirectorySeparatorChar) && !p.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar))
            .OrderBy(p => p, StringComparer.Ordinal)
            .Select(p => (Path.GetRelativePath(srcRoot, p), File.ReadAllText(p)));

    /// <summary>The problems of <paramref name="bus"/> in the sources; constants are looked up in <paramref name="assemblies"/>.</summary>
    public static List<string> Problems(Bus bus, IEnumerable<(string Path, string Text)> sources, IEnumerable<Assembly> assemblies)
    {
        var problems = new List<string>();
        var types = assemblies.SelectMany(a => a.GetTypes()).ToLookup(t => t.Name);
        var names = bus.Names.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string)).ToList();
        var byText = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var f in names)
        {
            var text = (string)f.GetRawConstantValue()!;
            if (byText.TryGetValue(text, out var other)) problems.Add($"{bus.Names.Name}.{f.Name} and {bus.Names.Name}.{other} are both \"{text}\"");
            else byText[text] = f.Name;
        }
        var composers = bus.Names.GetMethods(BindingFlags.Public | BindingFlags.Static).Where(m => m.ReturnType == typeof(string)).Select(m => m.Name).ToHashSet();

        var trees = sources.Select(s => (s.Path, Root: CSharpSyntaxTree.ParseText(s.Text, path: s.Path).GetRoot())).ToList();
        // Class constants that stand for a name must take it from the names class, not spell it again.
        var spelled = new HashSet<(string Type, string Field)>();
        foreach (var (_, root) in trees)
            foreach (var field in root.DescendantNodes().OfType<FieldDeclarationSyntax>().Where(f => f.Modifiers.Any(SyntaxKind.ConstKeyword)))
            {
                var owner = field.Ancestors().OfType<BaseTypeDeclarationSyntax>().FirstOrDefault()?.Identifier.Text;
                if (owner == null || owner == bus.Names.Name) continue;
                foreach (var v in field.Declaration.Variables)
                    if (v.Initializer?.Value is LiteralExpressionSyntax) spelled.Add((owner, v.Identifier.Text));
            }

        var sent = new HashSet<string>(StringComparer.Ordinal);
        var heard = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (path, root) in trees)
        {
            foreach (var call in root.DescendantNodes().OfType<InvocationExpressionSyntax>())
            {
                var callee = string.Concat(call.Expression.ToString().Where(c => !char.IsWhiteSpace(c)));
                bool sends = bus.Sends.TryGetValue(callee, out int arg);
                if (!sends && !bus.Listens.TryGetValue(callee, out arg)) continue;
                var where = $"{path}:{call.GetLocation().GetLineSpan().StartLinePosition.Line + 1}";
                if (call.ArgumentList.Arguments.Count <= arg)
                {
                    problems.Add($"{where}: {callee} without an event name");
                    continue;
                }
                var key = Resolve(call.ArgumentList.Arguments[arg].Expression, call, bus, types, byText, composers, spelled, out var why);
                if (key == null) problems.Add($"{where}: {callee}({call.ArgumentList.Arguments[arg].Expression}): {why}");
                else (sends ? sent : heard).Add(key);
            }
        }

        foreach (var key in names.Select(f => f.Name).Concat(composers))
        {
            var member = (MemberInfo?)bus.Names.GetField(key) ?? bus.Names.GetMethod(key)!;
            bool awaitsListener = member.IsDefined(typeof(AwaitsListenerAttribute));
            bool awaitsSender = member.IsDefined(typeof(AwaitsSenderAttribute));
            bool isSent = sent.Contains(key), isHeard = heard.Contains(key);
            string n = $"{bus.Names.Name}.{key}";
            if (awaitsListener && isHeard) problems.Add($"{n} is marked as awaiting its listener but is heard now: drop the mark");
            else if (awaitsSender && isSent) problems.Add($"{n} is marked as awaiting its sender but is sent now: drop the mark");
            else if (!isSent && !awaitsSender) problems.Add($"{n} is {(isHeard ? "heard but never sent" : "neither sent nor heard")}");
            else if (!isHeard && !awaitsListener) problems.Add($"{n} is sent but nothing hears it");
        }
        return problems;
    }

    /// <summary>The names-class member an event-name expression stands for, or null with the reason.</summary>
    private static string? Resolve(ExpressionSyntax e, SyntaxNode at, Bus bus, ILookup<string, Type> types,
        Dictionary<string, string> byText, HashSet<string> composers, HashSet<(string Type, string Field)> spelled, out string why)
    {
        why = "";
        switch (e)
        {
            case ParenthesizedExpressionSyntax p:
                return Resolve(p.Expression, at, bus, types, byText, composers, spelled, out why);
            case AssignmentExpressionSyntax a:
                return Resolve(a.Right, at, bus, types, byText, composers, spelled, out why);
            case BinaryExpressionSyntax b when b.IsKind(SyntaxKind.AddExpression):
                return Resolve(b.Left, at, bus, types, byText, composers, spelled, out why);
            case LiteralExpressionSyntax:
                why = "a literal name; use a constant of " + bus.Names.Name;
                return null;
            case InvocationExpressionSyntax { Expression: MemberAccessExpressionSyntax m } when m.Expression.ToString() == bus.Names.Name:
                if (composers.Contains(m.Name.Identifier.Text)) return m.Name.Identifier.Text;
                why = $"{bus.Names.Name} has no method {m.Name.Identifier.Text} that makes names";
                return null;
        }
        (string Type, string Field)? constant = e switch
        {
            IdentifierNameSyntax id => EnclosingTypeNames(at).Where(t => Constant(types, t, id.Identifier.Text) != null).Select(t => ((string, string)?)(t, id.Identifier.Text)).FirstOrDefault(),
            MemberAccessExpressionSyntax m when Constant(types, LastName(m.Expression), m.Name.Identifier.Text) != null => (LastName(m.Expression), m.Name.Identifier.Text),
            _ => null,
        };
        if (constant is not { } c)
        {
            why = "not a constant; use a constant of " + bus.Names.Name;
            return null;
        }
        var value = Constant(types, c.Type, c.Field)!;
        if (c.Type != bus.Names.Name && spelled.Contains(c))
        {
            why = $"{c.Type}.{c.Field} spells the name again; write it as = {bus.Names.Name}.<name>";
            return null;
        }
        if (byText.TryGetValue(value, out var key)) return key;
        why = $"\"{value}\" is not a name of {bus.Names.Name}";
        return null;
    }

    private static string LastName(ExpressionSyntax e) => e switch
    {
        MemberAccessExpressionSyntax m => m.Name.Identifier.Text,
        SimpleNameSyntax s => s.Identifier.Text,
        _ => e.ToString(),
    };

    private static IEnumerable<string> EnclosingTypeNames(SyntaxNode at) =>
        at.Ancestors().OfType<BaseTypeDeclarationSyntax>().Select(t => t.Identifier.Text);

    /// <summary>The value of a string constant <paramref name="field"/> of a type named <paramref name="type"/> (or its bases).</summary>
    private static string? Constant(ILookup<string, Type> types, string type, string field)
    {
        foreach (var t in types[type])
        {
            var f = t.GetField(field, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.FlattenHierarchy);
            if (f is { IsLiteral: true } && f.FieldType == typeof(string)) return (string)f.GetRawConstantValue()!;
        }
        return null;
    }
}
