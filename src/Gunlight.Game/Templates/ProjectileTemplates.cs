using Gunlight.Engine.Templates;

namespace Gunlight.Game.Templates;

/// <summary>The projectile templates the catalogues name.</summary>
public static class ProjectileTemplates
{
    public static void Register(TemplateLibrary library)
    {
    }
}
