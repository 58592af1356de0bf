using System.Reflection;
using System.Runtime.CompilerServices;

namespace Holdout.Game.Tests;

/// <summary>
/// The reset covers every mutable static of the game, and it runs before every test on its own:
/// each of the two tests below finds the statics clean and leaves them dirty, so whichever runs
/// second fails if a test class could still inherit another's state.
/// </summary>
public sealed class StaticsResetTests
{
    private static IEnumerable<FieldInfo> MutableStatics() =>
        typeof(AllScore).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.Name.Contains('<'))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsInitOnly && !f.IsLiteral && !f.Name.Contains('<') && !f.IsDefined(typeof(CompilerGeneratedAttribute)));

    /// <summary>A value no reset would put back: numbers far off, flags flipped, fresh arrays and objects.</summary>
    private static object? Dirty(FieldInfo f)
    {
        var type = f.FieldType;
        if (type == typeof(int))
        {
            return 31337;
        }
        if (type == typeof(float))
        {
            return 313.37f;
        }
        if (type == typeof(bool))
        {
            return !(bool)f.GetValue(null)!;
        }
        if (type == typeof(TimeSpan))
        {
            return TimeSpan.FromMinutes(77);
        }
        if (type.IsArray)
        {
            return Array.CreateInstance(type.GetElementType()!, 3);
        }
        if (Nullable.GetUnderlyingType(type) is null && !type.IsValueType && !type.IsAbstract)
        {
            return RuntimeHelpers.GetUninitializedObject(type);
        }
        throw new NotSupportedException($"{f.DeclaringType!.Name}.{f.Name}: no dirty value for {type.Name}; add one here.");
    }

    private static readonly Dictionary<FieldInfo, object?> Dirtied = [];

    private static void DirtyAll()
    {
        Dirtied.Clear();
        foreach (var f in MutableStatics())
        {
            var v = Dirty(f);
            f.SetValue(null, v);
            Dirtied[f] = v;
        }
    }

    private static List<string> StillDirty() =>
        [.. Dirtied.Where(kv => Equals(kv.Key.GetValue(null), kv.Value)).Select(kv => $"{kv.Key.DeclaringType!.Name}.{kv.Key.Name}")];

    [Fact]
    public void The_reset_puts_back_every_mutable_static_of_the_game()
    {
        Assert.NotEmpty(MutableStatics());
        DirtyAll();
        GameStatics.ResetAll();
        Assert.Empty(StillDirty());
        DirtyAll();
    }

    [Fact]
    public void A_test_starts_clean_after_one_that_dirtied_every_static()
    {
        Assert.Empty(StillDirty());
        DirtyAll();
    }

    [Fact]
    public void Another_test_starts_clean_after_one_that_dirtied_every_static()
    {
        Assert.Empty(StillDirty());
        DirtyAll();
    }
}
