using SkiaSharp;

namespace Gunlight.AssetForge.Output;

/// <summary>A drawn picture kept for the contact sheet.</summary>
internal sealed record SheetItem(string Path, SKImage Image, float PixelsPerUnit);
