using Gunlight.Engine.Templates;

namespace Gunlight.Game.Tests.Content;

/// <summary>
/// Templates the configuration files already name but the game does not build yet (shots, areas, effects: the
/// actors work adds them). Content tests stand them in, so every other reference is checked against the game's
/// real template registry; a name that the game gains is no longer stood in.
/// </summary>
internal static class PlannedTemplates
{
    public static readonly string[] Names =
    {
        // Shots.
        "EnemyBullet", "EnemyRocket", "EnemyGrenade", "EnemyPoison", "PlayerBullet", "PlayerRocket", "PlayerFlame",
        // Effects and casings.
        "Explosion", "WallSparks", "Casing", "CasingShell",
    };

    /// <summary>The game's own templates, then stand-ins for the planned ones it lacks.</summary>
    public static TemplateLibrary WithGameTemplates()
    {
        var templates = new TemplateLibrary();
        Game.Templates.GameTemplates.Register(templates);
        foreach (var name in Names)
            if (!templates.Has(name)) templates.Add(name, _ => { });
        return templates;
    }
}
