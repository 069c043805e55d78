namespace Brindlewick.Content;

/// <summary>The pictures and sounds of a start, painted and synthesised or read from the cache.</summary>
public sealed record MadeContent(IReadOnlyList<PaintedSprite> Sprites, IReadOnlyList<SynthClip> Clips, Exception? SoundFailure, bool FromCache, long Milliseconds);
