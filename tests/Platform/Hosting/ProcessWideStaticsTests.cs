/*
 * Scans assemblies by reflection for static fields that could carry state from one engine to
 * another. The theory applies the scan to the assemblies of Engine and RaylibHost and fails with
 * the names it finds. A second test applies it to the test assembly, where the nested Unmarked and
 * Marked classes show that it reports what it should and passes over the rest, so a change to the
 * filters is checked there.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Xunit;

namespace Marrowvale.Tests.Platform.Hosting;

/// <summary>
/// The layer and the window backend keep a run's state in the engine: a static that can change
/// (a field that is not read-only, or a read-only array or collection) is either per thread or
/// marked as shared by the whole process on purpose, with the reason.
/// </summary>
public class ProcessWideStaticsTests
{
    public static TheoryData<string> Assemblies => new() { typeof(Engine).Assembly.GetName().Name!, typeof(RaylibHost).Assembly.GetName().Name! };

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void Every_changeable_static_lives_in_the_engine_or_is_marked_process_wide(string assemblyName)
    {
        // Only assemblies already loaded are listed here, and Single throws if the name is missing
        // or occurs twice.
        var assembly = AppDomain.CurrentDomain.GetAssemblies().Single(a => a.GetName().Name == assemblyName);

        var unmarked = UnmarkedChangeableStatics(assembly).ToList();

        Assert.True(unmarked.Count == 0, "statics outside the engine, not marked process-wide:\n" + string.Join("\n", unmarked));
    }

    [Fact]
    public void The_scan_sees_a_changeable_static_that_carries_no_mark()
    {
        var found = UnmarkedChangeableStatics(typeof(ProcessWideStaticsTests).Assembly).ToList();

        Assert.Contains($"{nameof(Unmarked)}.{nameof(Unmarked.Count)}", found);
        Assert.Contains($"{nameof(Unmarked)}.{nameof(Unmarked.Names)}", found);
        // The prefix test leaves Unmarked alone, since that name does not start with Marked.
        Assert.DoesNotContain(found, f => f.StartsWith(nameof(Marked), StringComparison.Ordinal));
    }

    /// <summary>
    /// Types that hold lambdas and the like have no declaration to put a mark on, so they are
    /// skipped. Constants are literals and cannot change.
    /// </summary>
    private static IEnumerable<string> UnmarkedChangeableStatics(Assembly assembly) =>
        from type in assembly.GetTypes()
        where !type.IsDefined(typeof(CompilerGeneratedAttribute)) && !type.Name.Contains('<')
        from field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
        where !field.IsLiteral && IsChangeable(field)
        where !field.IsDefined(typeof(ThreadStaticAttribute)) && !field.IsDefined(typeof(ProcessWideAttribute))
        where !IsEngineHolder(field.FieldType)
        select $"{type.Name}.{Named(field)}";

    /// <summary>
    /// A read-only field still lets its contents change when it holds an array or collection. The
    /// generic check is needed for types such as HashSet, which implements the generic ICollection
    /// but not the plain one; a read-only string matches neither and passes.
    /// </summary>
    private static bool IsChangeable(FieldInfo field) =>
        !field.IsInitOnly || field.FieldType.IsArray || typeof(ICollection).IsAssignableFrom(field.FieldType) ||
        field.FieldType.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>));

    /// <summary>
    /// Compares open generic definitions, so EngineState and EngineLocal count whatever their type
    /// argument.
    /// </summary>
    private static bool IsEngineHolder(Type type) =>
        type.IsGenericType && (type.GetGenericTypeDefinition() == typeof(EngineState<>) || type.GetGenericTypeDefinition() == typeof(EngineLocal<>));

    // An auto-property's backing field reads as the property.
    private static string Named(FieldInfo field) =>
        field.Name.StartsWith('<') ? field.Name[1..field.Name.IndexOf('>')] : field.Name;

#pragma warning disable CS0649 // the fixtures only need to exist
    private static class Unmarked
    {
        public static int Count;
        public static readonly List<string> Names = new();
    }

    private static class Marked
    {
        [ProcessWide("a fixture")] public static int Count;
        [ThreadStatic] public static int Scratch;
        public static readonly EngineLocal<int> PerEngine = new();
        public static readonly string Name = "fixed";
        public const int Limit = 3;
    }
#pragma warning restore CS0649
}
