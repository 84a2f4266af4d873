// Placeholder entry point until the desktop host lands.
Console.WriteLine("Gunlight: the desktop host is not built yet.");
