/*
 * Holds the engine's name as a compile-time constant for use inside the assembly.
 */
namespace Gunlight.Engine.Core;

internal static class EngineInfo
{
    public const string Name = "Gunlight.Engine";
}
