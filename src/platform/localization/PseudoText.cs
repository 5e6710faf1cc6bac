using System.Text;

namespace BasketArcher.Platform.Localization;

/// <summary>
/// The pseudo-language for checking layouts: English with every letter accented, in brackets and
/// 40 % longer, so text that was never put through the resources, or that only just fits in
/// English, shows at a glance. Placeholders ("{0}") and line breaks stay as they are.
/// </summary>
public static class PseudoText
{
    public const string Language = "qps-ploc";
    /// <summary>How much longer than English the pseudo text is.</summary>
    public const float Growth = 1.4f;

    private const string Plain = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";
    private const string Accented = "áƀçđéƒĝĥíĵķĺɱñóƥʠŕšţúṽŵẋýžÁƁÇĐÉƑĜĤÍĴĶĹṀÑÓƤǪŔŠŢÚṼŴẊÝŽ";
    private const string Filler = "·";

    public static string From(string english)
    {
        var lines = english.Split('\n');
        var sb = new StringBuilder(english.Length * 2 + 4);
        sb.Append('[');
        for (var l = 0; l < lines.Length; l++)
        {
            if (l > 0) sb.Append('\n');
            var line = lines[l];
            var letters = 0;
            for (var i = 0; i < line.Length; i++)
            {
                var c = line[i];
                var end = c == '{' ? line.IndexOf('}', i) : -1;
                if (end > i)
                {
                    sb.Append(line, i, end - i + 1);
                    letters += 3; // a number or a word goes there
                    i = end;
                    continue;
                }
                var at = Plain.IndexOf(c);
                sb.Append(at >= 0 ? Accented[at] : c);
                letters++;
            }
            // Each line grows by its own share, so the widest line grows as much as the whole.
            var extra = (int)MathF.Ceiling(letters * (Growth - 1f));
            if (extra > 0) sb.Append(' ').Append(Filler[0], Math.Max(0, extra - 1));
        }
        sb.Append(']');
        return sb.ToString();
    }
}
