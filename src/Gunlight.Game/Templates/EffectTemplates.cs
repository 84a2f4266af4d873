using Gunlight.Engine.Templates;

namespace Gunlight.Game.Templates;

/// <summary>The effect templates the catalogues name.</summary>
public static class EffectTemplates
{
    public static void Register(TemplateLibrary library)
    {
    }
}
