// Placeholder until the asset generator lands.
Console.WriteLine("Gunlight.AssetForge: nothing to generate yet.");
