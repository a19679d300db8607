using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using Marrowvale.Tests.Game.Scenarios;

namespace Marrowvale.Tests.Game.Core;

public sealed class EngineResetTests : GameStateFixture
{
    /// <summary>
    /// Generated content (meshes, materials, textures, sounds, sprites) is made from code once per process and is the
    /// same in every run, so a static holding it, alone or as the items of a collection, may outlive a reset. Every other
    /// static the game keeps must read after a reset as it reads in a process that never ran; a per-engine holder is read
    /// for what it holds in the new engine, which must hold nothing of the game before the game first uses it.
    /// </summary>
    private static readonly string[] GeneratedContent =
        [typeof(Mesh).FullName!, typeof(Material).FullName!, typeof(Texture).FullName!, typeof(AudioClip).FullName!, typeof(Sprite).FullName!];

    [Fact]
    public void A_reset_after_a_run_in_the_maze_leaves_every_game_static_as_a_fresh_process_has_it()
    {
        PlayByInput.EnterMaze(host);
        host.Run(120);
        Assert.NotNull(Quest.ActiveQuest);

        using var next = new HeadlessHost(0.02f);
        var game = typeof(Quest).Assembly;
        var heldBeforeFirstUse = HoldersOf(game).Where(h => Engine.Current.Peek(SlotOf(h.Holder)) is not null).Select(h => h.Name).ToList();
        Assert.True(heldBeforeFirstUse.Count == 0, "the new engine already holds:\n" + string.Join("\n", heldBeforeFirstUse));
        var fresh = StaticsOfAFreshProcess(game.Location);
        var afterReset = ReadStatics(game);

        var survivors = afterReset
            .Where(s => fresh.GetValueOrDefault(s.Key) != s.Value)
            .Select(s => $"{s.Key}: {s.Value} (a fresh process has {fresh.GetValueOrDefault(s.Key)})")
            .ToList();
        Assert.True(survivors.Count == 0, "still set after the reset:\n" + string.Join("\n", survivors));
    }

    /// <summary>The game's per-engine holders (<see cref="EngineLocal{T}"/>, <see cref="EngineState{T}"/>), by class and field.</summary>
    private static IEnumerable<(string Name, object Holder)> HoldersOf(Assembly game) =>
        from type in game.GetTypes()
        where !type.ContainsGenericParameters
        from field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
        where IsHolder(field.FieldType)
        select ($"{OuterName(type)}.{field.Name}", field.GetValue(null)!);

    private static int SlotOf(object holder) =>
        (int)holder.GetType().GetField("slot", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(holder)!;

    // Read by name, so that it holds for the fresh context's own engine types too.
    private static bool IsHolder(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition().FullName is "Quorvane.Platform.Hosting.EngineLocal`1" or "Quorvane.Platform.Hosting.EngineState`1";

    /// <summary>The game's statics as a process that only loaded the game has them, read in a context of its own.</summary>
    private static Dictionary<string, string> StaticsOfAFreshProcess(string gameAssemblyPath)
    {
        var context = new FreshContext(Path.GetDirectoryName(gameAssemblyPath)!);
        try
        {
            var game = context.LoadFromAssemblyPath(gameAssemblyPath);
            // A fresh process's main thread runs an engine from its first line, as the program's does.
            var layer = context.LoadFromAssemblyPath(typeof(EngineLoop).Assembly.Location);
            layer.GetType(typeof(EngineLoop).FullName!)!.GetMethod(nameof(EngineLoop.ResetEngine))!.Invoke(null, null);
            return ReadStatics(game);
        }
        finally
        {
            context.Unload();
        }
    }

    /// <summary>Every static field the game declares (lambda caches aside), keyed by class and field, described comparably.</summary>
    private static Dictionary<string, string> ReadStatics(Assembly game)
    {
        var statics = new Dictionary<string, string>();
        foreach (var type in game.GetTypes())
        {
            if (type.ContainsGenericParameters || type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.Name.Contains('<')) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral || HoldsGeneratedContent(field.FieldType)) continue;
                statics[$"{OuterName(type)}.{field.Name}"] = Describe(field, type);
            }
        }
        return statics;
    }

    // Read by name, so that it holds for the fresh context's own engine types too.
    private static bool HoldsGeneratedContent(Type type)
    {
        if (type.IsArray) return HoldsGeneratedContent(type.GetElementType()!);
        if (type.IsGenericType) return HoldsGeneratedContent(type.GetGenericArguments()[^1]);
        for (var t = type; t is not null; t = t.BaseType)
            if (GeneratedContent.Contains(t.FullName)) return true;
        return false;
    }

    private static string OuterName(Type type) => type.DeclaringType is { } outer ? $"{OuterName(outer)}+{type.Name}" : type.Name;

    private static string Describe(FieldInfo field, Type type)
    {
        object? value;
        try
        {
            value = field.GetValue(null);
        }
        catch (TypeInitializationException e)
        {
            return $"unreadable ({e.InnerException?.GetType().Name})";
        }
        return value is not null && IsHolder(value.GetType()) ? DescribeHeld(value) : Describe(value);
    }

    /// <summary>What a holder holds in the current engine: its value, or every field of its state object.</summary>
    private static string DescribeHeld(object holder)
    {
        var held = holder.GetType().GetProperty("Value")!.GetValue(holder);
        if (holder.GetType().GetGenericTypeDefinition().Name.StartsWith("EngineLocal", StringComparison.Ordinal))
            return "in the engine: " + Describe(held);
        var fields = held!.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return "in the engine: " + string.Join("; ", fields.Select(f => $"{f.Name} {Describe(f.GetValue(held))}"));
    }

    private static string Describe(object? value)
    {
        return value switch
        {
            null => "null",
            Delegate d => $"{d.GetInvocationList().Length} handler(s)",
            string or ValueType => $"'{value}'",
            Array { Length: > 0 } a when a.GetType().GetElementType()!.IsValueType => $"{a.Length} item(s) reading {string.Join(",", a.Cast<object>()).GetHashCode():X}",
            ICollection c => $"{c.Count} item(s)",
            _ => $"a {value.GetType().Name}",
        };
    }

    /// <summary>Loads the game and its engine layer anew; everything else is shared with the test's process.</summary>
    private sealed class FreshContext(string directory) : AssemblyLoadContext(isCollectible: true)
    {
        private static readonly string[] Fresh = [typeof(Quest).Assembly.GetName().Name!, typeof(EngineLoop).Assembly.GetName().Name!];

        protected override Assembly? Load(AssemblyName name) =>
            Fresh.Contains(name.Name) ? LoadFromAssemblyPath(Path.Combine(directory, name.Name + ".dll")) : null;
    }
}
