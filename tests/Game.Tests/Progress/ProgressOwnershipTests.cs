using System.Reflection;
using System.Runtime.CompilerServices;
using BasketArcher.Game.Level;
using BasketArcher.Game.Progress;

namespace BasketArcher.Game.Tests.Progress;

/// <summary>
/// Gold, stock, lives, unlocks, the chosen archer and the records have one owner: the progress
/// model. These checks read the game's assembly, so a setter or a copy of the state added
/// anywhere else fails here, not in a review.
/// </summary>
public class ProgressOwnershipTests
{
    private const BindingFlags Everything = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly Assembly Game = typeof(PlayerProgress).Assembly;

    private static IEnumerable<Type> GameTypes => Game.GetTypes().Where(t => t.GetCustomAttribute<CompilerGeneratedAttribute>() == null);

    /// <summary>Names that would hold a copy of what the model owns.</summary>
    private static readonly string[] OwnedNames =
    [
        "gold", "lives", "stock", "triplearrowstock", "shieldstock", "fetterstock", "bombstock",
        "highestlevel", "highestunlockedlevel", "chosenarcher", "selectedcharacter", "character1lockstate", "character2lockstate",
        "records", "totalstars", "stars", "claimed", "continueused", "liveslostthisattempt",
    ];

    /// <summary>A number or a flag under one of those names (images and behaviours named alike are not copies).</summary>
    private static bool Owned(string name, Type type) =>
        (type == typeof(int) || type == typeof(long) || type == typeof(bool) || type == typeof(int[]))
        && OwnedNames.Contains(name.TrimStart('_').Replace("<", "").Split('>')[0].ToLowerInvariant());

    [Fact]
    public void The_model_can_be_changed_only_through_its_methods()
    {
        var t = typeof(PlayerProgress);
        var setters = t.GetProperties(Everything).Where(p => p.SetMethod is { IsPrivate: false }).Select(p => p.Name);
        Assert.Empty(setters);
        var openFields = t.GetFields(Everything).Where(f => !f.IsPrivate && !f.IsLiteral).Select(f => f.Name);
        Assert.Empty(openFields);
    }

    [Fact]
    public void No_other_class_holds_or_sets_gold_stock_lives_unlocks_or_records()
    {
        var found = new List<string>();
        foreach (var type in GameTypes.Where(t => t != typeof(PlayerProgress)))
        {
            foreach (var f in type.GetFields(Everything))
                if (!f.IsLiteral && !f.IsInitOnly && Owned(f.Name, f.FieldType)) found.Add($"{type.Name}.{f.Name} (field)");
            foreach (var p in type.GetProperties(Everything))
                if (p.SetMethod != null && !IsInitOnly(p) && Owned(p.Name, p.PropertyType)) found.Add($"{type.Name}.{p.Name} (setter)");
            // The model itself is handed over once, at set-up.
            foreach (var p in type.GetProperties(Everything))
                if (p.PropertyType == typeof(PlayerProgress) && p.SetMethod != null && !IsInitOnly(p)) found.Add($"{type.Name}.{p.Name} (settable model)");
        }
        Assert.Empty(found);
    }

    [Fact]
    public void The_level_controller_forwards_what_the_model_holds_and_changes_none_of_it()
    {
        var c = typeof(LevelController);
        foreach (var name in new[] { "Gold", "Lives", "TripleArrowStock", "ShieldStock", "FetterStock", "BombStock" })
            Assert.Null(c.GetProperty(name, Everything)!.SetMethod);
        Assert.True(IsInitOnly(c.GetProperty(nameof(LevelController.Progress))!));
    }

    [Fact]
    public void Only_tests_and_benchmarks_call_the_models_fixtures()
    {
        var fixtures = typeof(PlayerProgress).GetMethods(Everything).Where(m => m.Name.EndsWith("ForTest", StringComparison.Ordinal)).ToArray();
        Assert.NotEmpty(fixtures);
        Assert.All(fixtures, m => Assert.True(m.IsAssembly, $"{m.Name} is for tests only"));
        var tokens = fixtures.Select(m => m.MetadataToken).ToHashSet();
        var callers = new List<string>();
        foreach (var type in Game.GetTypes().Where(t => t != typeof(PlayerProgress)))
        {
            foreach (var method in type.GetMethods(Everything).Cast<MethodBase>().Concat(type.GetConstructors(Everything)))
            {
                var il = method.GetMethodBody()?.GetILAsByteArray();
                if (il == null) continue;
                // A call or callvirt opcode followed by one of the fixtures' tokens.
                for (var i = 0; i + 4 < il.Length; i++)
                    if (il[i] is 0x28 or 0x6F && tokens.Contains(BitConverter.ToInt32(il, i + 1))) callers.Add($"{type.Name}.{method.Name}");
            }
        }
        Assert.Empty(callers);
    }

    [Fact]
    public void The_scan_sees_a_call_where_there_is_one()
    {
        // The check above is worth something only if it finds calls: the fixture itself calls the model's private setter.
        var model = typeof(PlayerProgress);
        var fixture = model.GetMethod("SetGoldForTest", Everything)!;
        var setter = model.GetMethod("SetGold", Everything)!.MetadataToken;
        var il = fixture.GetMethodBody()!.GetILAsByteArray()!;
        Assert.Contains(Enumerable.Range(0, il.Length - 4), i => il[i] is 0x28 or 0x6F && BitConverter.ToInt32(il, i + 1) == setter);
    }

    private static bool IsInitOnly(PropertyInfo p) =>
        p.SetMethod?.ReturnParameter.GetRequiredCustomModifiers().Contains(typeof(IsExternalInit)) == true;
}
