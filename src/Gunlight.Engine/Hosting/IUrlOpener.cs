namespace Gunlight.Engine.Hosting;

/// <summary>Opens a web page in the user's browser (the host's part; tests record instead).</summary>
public interface IUrlOpener
{
    /// <summary>False when the page could not be handed to a browser.</summary>
    bool Open(Uri page);
}
