namespace Gunlight.Game.Catalogues;

/// <summary>Where the game's store page is: the store's address and this game's identifier there.</summary>
public class StoreConfig
{
    public const string Path = "Configs/StoreConfig";

    /// <summary>The store's address, an absolute http or https address.</summary>
    public string storeUrl = "";

    public string applicationId = "";

    /// <summary>The app-details page: the store's address, "/store/apps/details", the identifier as the "id" query value.</summary>
    public Uri? DetailsPage()
    {
        if (WebAddress(storeUrl) is not { } store || string.IsNullOrWhiteSpace(applicationId)) return null;
        var builder = new UriBuilder(store)
        {
            Path = "/store/apps/details",
            Query = "id=" + Uri.EscapeDataString(applicationId),
            Fragment = "",
        };
        return builder.Uri;
    }

    /// <summary>The text as an absolute http or https address; null for anything else.</summary>
    internal static Uri? WebAddress(string? text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var address) &&
        (address.Scheme == Uri.UriSchemeHttps || address.Scheme == Uri.UriSchemeHttp)
            ? address
            : null;
}
