using System.Globalization;
using System.Text;
using Gunlight.Game.Catalogues;

namespace Gunlight.Game.Shop;

/// <summary>How the shop writes a skin's bonuses and prices.</summary>
public static class SkinText
{
    public const string Normal = "Normal";

    /// <summary>One line per bonus above 0 ("+ 15% damage\n" …), or "Normal" for a skin without any.</summary>
    public static string Bonuses(PlayerSkinConfig? skin)
    {
        if (skin is null) return Normal;
        var text = new StringBuilder();
        Line(text, skin.rtDamage, "damage");
        Line(text, skin.rtSpeed, "speed");
        Line(text, skin.rtHp, "HP");
        Line(text, skin.rtRegen, "regen");
        Line(text, skin.rtAmo, "amo");
        Line(text, skin.rtView, "view");
        return text.Length == 0 ? Normal : text.ToString();
    }

    /// <summary>A ratio as a percentage with at most seven significant digits: 0.15 reads "15", not "15.000001".</summary>
    public static string Percent(float ratio) => (ratio * 100f).ToString("G7", CultureInfo.InvariantCulture);

    private static void Line(StringBuilder text, float ratio, string what)
    {
        if (ratio > 0f) text.Append("+ ").Append(Percent(ratio)).Append("% ").Append(what).Append('\n');
    }
}
