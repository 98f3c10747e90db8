namespace Excavator.Engine;

/// <summary>A picture file that is damaged, not of a known kind, or beyond the decoder's limits; the message says which.</summary>
internal sealed class PictureFormatException(string message) : Exception(message);
