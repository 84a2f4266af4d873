namespace Gunlight.Engine.Storage;

/// <summary>The file opened but is not a preference database we can repair; it gets moved aside.</summary>
internal sealed class UnusableDatabaseException(string message, Exception? inner = null) : Exception(message, inner);
