namespace Gunlight.Game.Catalogues.Rules;

/// <summary>The rating dialog's store page: a web address and an identifier, or the page cannot be opened.</summary>
internal static class StoreRules
{
    public static void Check(CheckedContent content, Findings findings)
    {
        var store = content.Store!;
        findings.Expect(StoreConfig.WebAddress(store.storeUrl) is not null, "storeUrl", store.storeUrl,
            "expected an absolute http or https address");
        findings.Expect(!string.IsNullOrWhiteSpace(store.applicationId), "applicationId", store.applicationId,
            "expected the game's identifier in the store");
    }
}
