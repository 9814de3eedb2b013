/*
 * Compares the engine assembly's real dependencies with the Layers table. The theory gets one case
 * per name in that table, and the second test fails for a namespace the table lacks, so a new
 * folder cannot go unchecked.
 */
using System.Reflection;
using NetArchTest.Rules;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Tests;

/// <summary>The engine's folders are namespaces in layers: each may use the layers below it, never one above or beside it.</summary>
public class ArchitectureTests
{
    private const string Root = "Wavewarden.Engine";

    // Lowest first. The root namespace is the composition root: it builds a world with every system.
    public static readonly string[][] Layers =
    [
        ["Logging"],
        ["Core"],
        ["Time", "Input", "Prefs"],
        ["Routines"],
        ["Scenes"],
        ["Physics", "Navigation", "Animation", "Audio"],
        ["Rendering"],
        ["UI"],
        ["Tweening"],
    ];

    private static readonly Assembly Engine = typeof(World).Assembly;

    public static TheoryData<string> Namespaces => new(Layers.SelectMany(layer => layer));

    [Theory]
    [MemberData(nameof(Namespaces))]
    public void A_namespace_uses_only_the_layers_below_it(string name)
    {
        int at = Array.FindIndex(Layers, layer => layer.Contains(name));
        // Skip(at) keeps the namespace's own layer and those above it. For Time that forbids
        // Input, Prefs and everything from Routines up, leaving Logging and Core.
        var forbidden = Layers.Skip(at).SelectMany(layer => layer).Where(other => other != name).Select(other => $"{Root}.{other}").ToArray();
        var result = Types.InAssembly(Engine).That().ResideInNamespaceMatching($"^{Root}\\.{name}$")
            .ShouldNot().HaveDependencyOnAny(forbidden).GetResult();
        Assert.True(result.IsSuccessful, $"{name} uses a layer above or beside it: " + string.Join(", ", result.FailingTypes?.Select(t => t.FullName + " (" + t.Explanation + ")") ?? []));
    }

    [Fact]
    public void Every_engine_type_lives_in_a_layer_or_the_root()
    {
        var known = Layers.SelectMany(layer => layer).Select(n => $"{Root}.{n}").Append(Root).ToHashSet();
        // Names must match exactly, so a nested namespace such as UI.Something counts as stray;
        // the anchored pattern in the other test would not examine it.
        var stray = Engine.GetTypes().Where(t => t.Namespace is { } ns && ns.StartsWith(Root, StringComparison.Ordinal) && !known.Contains(ns))
            .Select(t => t.FullName).ToList();
        Assert.Empty(stray);
    }
}
