using Gunlight.Engine.Runtime;
using Gunlight.Engine.Templates;

namespace Gunlight.Game.Templates;

/// <summary>
/// The game's object templates, registered by name so configuration files can name them
/// ("Enemy", "Bonus", "Player", "ItemHeal", "ItemDoor", …). Each concept keeps its templates in its own file.
/// </summary>
public static class GameTemplates
{
    /// <summary>The runtime's template library, made and registered on first need.</summary>
    public static TemplateLibrary Library(GameRuntime runtime)
    {
        var library = runtime.Services.Get<TemplateLibrary>();
        if (library is not null) return library;
        library = new TemplateLibrary();
        runtime.Services.Set(library);
        return library;
    }

    /// <summary>Adds the game's templates to the library, leaving any of the same name already there.</summary>
    public static void Register(TemplateLibrary library)
    {
        PlayerTemplates.Register(library);
        EnemyTemplates.Register(library);
        ItemTemplates.Register(library);
        PickupTemplates.Register(library);
        ProjectileTemplates.Register(library);
        EffectTemplates.Register(library);
    }
}
