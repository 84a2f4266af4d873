namespace Gunlight.Engine.Maps;

/// <summary>What registering a folder of maps did: the templates added, and each map that could not be read.</summary>
public sealed record MapRegistration(IReadOnlyList<string> Names, IReadOnlyList<MapFailure> Failures);
