/*
 * Walks a built scene and the templates its behaviours hold, and notes each sprite name with one
 * place that uses it. AddScene starts at the roots; AddTree reads an object's image, animator and
 * behaviour fields, then its children. A template found in a field is built, and the copy goes
 * through AddTree in turn. The sets of templates and controllers already met last as long as the
 * object, so Found can grow over several scenes without repeating work.
 */
using System.Collections;
using System.Reflection;
using BasketArcher.Platform.Animation;
using BasketArcher.Platform.Scene;
using LiveScene = BasketArcher.Platform.Scene.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Desktop.Tests;

/// <summary>
/// Every sprite name a built scene can show: images, animator sprite tracks, the templates its
/// behaviours keep (built on the side), and behaviour string fields that hold sprite names.
/// </summary>
internal sealed class SpriteReferences
{
    private readonly IReadOnlySet<string> known;
    private readonly HashSet<Template> builtTemplates = new();
    private readonly HashSet<AnimatorController> seenControllers = new();

    /// <summary>Sprite name to one place that uses it.</summary>
    public Dictionary<string, string> Found { get; } = new(StringComparer.Ordinal);

    /// <param name="known">The sprites that have art; a string field holding one of them is a sprite field.</param>
    public SpriteReferences(IReadOnlySet<string> known) => this.known = known;

    public void AddScene(LiveScene scene)
    {
        foreach (var root in scene.Roots) AddTree(root);
    }

    /// <summary>
    /// Active state is not asked for, so sprites on hidden objects count too.
    /// </summary>
    private void AddTree(GameObject o)
    {
        var img = o.GetComponent<Image>();
        if (!string.IsNullOrEmpty(img?.Sprite)) Add(img.Sprite, $"{o.Path} (Image)");
        var anim = o.GetComponent<Animator>();
        if (anim?.Controller != null) AddController(anim.Controller, o.Path);
        foreach (var c in o.Components)
            if (c is Behaviour b) AddFields(b, o.Path);
        foreach (var child in o.Children) AddTree(child);
    }

    private void AddController(AnimatorController c, string where)
    {
        // A controller shared by several objects is read once, under the first place that led to
        // it.
        if (!seenControllers.Add(c)) return;
        foreach (var s in c.States)
            foreach (var track in s.Sprites)
                foreach (var f in track.Frames)
                    Add(f, $"{where} (animator {c.Name}, state {s.Name})");
    }

    private void AddFields(Behaviour b, string where)
    {
        // Reflection on a derived type leaves out the private fields of its base classes, so each
        // level is read by itself. The climb stops before Behaviour, whose own fields are not
        // read.
        for (var t = b.GetType(); t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var value = f.GetValue(b);
                var at = $"{where} ({t.Name}.{f.Name})";
                // The order matters: a string is also an IEnumerable, and a list of strings must
                // reach AddStrings before the general list case takes it. A null field matches no
                // case.
                switch (value)
                {
                    case Template tpl: AddTemplate(tpl, at); break;
                    case AnimatorController ctl: AddController(ctl, at); break;
                    case string s: AddStrings(f.Name, new[] { s }, at); break;
                    case IEnumerable<string> strings: AddStrings(f.Name, strings.ToArray(), at); break;
                    case IEnumerable list when value is not string:
                        foreach (var item in list)
                        {
                            if (item is Template lt) AddTemplate(lt, at);
                            else if (item is AnimatorController lc) AddController(lc, at);
                        }
                        break;
                }
            }
        }
    }

    private void AddStrings(string field, string?[] values, string where)
    {
        // A field counts if its name contains "sprite" or if one of its values has art. Then all
        // its values are taken: with only "bow" known, the pair "bow" and "bwo" adds both, so a
        // name without art still shows up.
        var named = field.Contains("sprite", StringComparison.OrdinalIgnoreCase);
        if (!named && !values.Any(v => v != null && known.Contains(v))) return;
        foreach (var v in values)
            if (!string.IsNullOrEmpty(v)) Add(v, where);
    }

    private void AddTemplate(Template t, string where)
    {
        // Marked before it is built, so templates that hold each other do not recurse without end.
        if (!builtTemplates.Add(t)) return;
        GameObject copy;
        try { copy = t.Build(); }
        catch (Exception e) { throw new InvalidOperationException($"template {t.Name} from {where} cannot be built: {e.Message}", e); }
        AddTree(copy);
    }

    /// <summary>
    /// TryAdd keeps the first place found for a sprite and ignores later ones.
    /// </summary>
    private void Add(string sprite, string where) => Found.TryAdd(sprite, where);
}
