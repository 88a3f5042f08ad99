/*
 * Finds the changeable static fields of the game's assembly by reflection, sets each to a value
 * other than its default, creates a host and expects all of them back at their defaults. The
 * engine's assembly must have no such fields. Because the fields are discovered and not listed, a
 * new static in the game is covered without touching this test, unless its type is one NotDefault
 * does not know.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using IcyKeys.Engine;
using IcyKeys.Engine.Scenes;

namespace IcyKeys.Game.Tests.Data;

public class AppStaticsTests
{
    [Fact]
    public void A_new_host_starts_every_static_field_of_the_game_over_and_the_engine_has_none()
    {
        var fields = MutableStatics(typeof(IcyKeysGame).Assembly);
        // Guards against a search that finds nothing, which would let the check below pass without
        // testing anything.
        Assert.NotEmpty(fields);
        foreach (var field in fields) field.SetValue(null, NotDefault(field));

        using var host = GameHost.Create();

        // Comparing names instead of counts makes a failure list the fields that were not reset.
        Assert.Empty(fields.Where(f => !IsDefault(f.GetValue(null))).Select(Name));
        Assert.Empty(MutableStatics(typeof(World).Assembly).Select(Name));
    }

    /// <summary>Static fields that can change, of every type and of every generic type as the assembly uses it.</summary>
    private static List<FieldInfo> MutableStatics(Assembly assembly)
    {
        var types = assembly.GetTypes().Where(t => !IsCompilerMade(t)).ToList();
        // Each constructed form of a generic type has its own static fields, and reflection cannot
        // set those of the open definition. The forms in use are therefore collected from the base
        // types of the assembly's classes, and the open definitions are left out.
        var closed = types.SelectMany(BaseTypes).Where(t => t.IsConstructedGenericType && t.Assembly == assembly);
        return types.Where(t => !t.IsGenericTypeDefinition)
            .Concat(closed)
            .Distinct()
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly)
            .ToList();
    }

    private static IEnumerable<Type> BaseTypes(Type t)
    {
        for (var b = t.BaseType; b != null; b = b.BaseType) yield return b;
    }

    // Lambda caches and the like: state of the compiler's, not of the game.
    private static bool IsCompilerMade(Type t) =>
        t.GetCustomAttribute<CompilerGeneratedAttribute>() != null || (t.DeclaringType is { } outer && IsCompilerMade(outer));

    /// <summary>
    /// Throws for a type it has no value for, so that a new kind of static field fails the test
    /// instead of being skipped. The component is created without running its constructor; it only
    /// has to be non-null.
    /// </summary>
    private static object NotDefault(FieldInfo field) => field.FieldType switch
    {
        var t when t == typeof(bool) => true,
        var t when t == typeof(int) => 7,
        var t when t == typeof(float) => 7f,
        var t when typeof(Component).IsAssignableFrom(t) => RuntimeHelpers.GetUninitializedObject(t),
        var t => throw new NotSupportedException($"{Name(field)}: give this test a value of {t.Name} to set it to"),
    };

    /// <summary>
    /// A boxed value is compared with a fresh instance of its own type, such as 0 or false; for
    /// references, null is the default.
    /// </summary>
    private static bool IsDefault(object? value) =>
        value is null || (value.GetType().IsValueType && value.Equals(Activator.CreateInstance(value.GetType())));

    private static string Name(FieldInfo f) => $"{f.DeclaringType}.{f.Name}";
}
