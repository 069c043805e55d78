#nullable enable

using System;
using System.Collections.Generic;
using System.Linq;
namespace Brindlewick.Content;

/// <summary>A synthesised sound: mono float samples in -1..1.</summary>
public sealed class SynthClip
{
    public SynthClip(string name, int sampleRate, float[] samples, bool loop)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
        Loop = loop;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public float[] Samples { get; }

    /// <summary>True for music: the last sample runs straight on into the first.</summary>
    public bool Loop { get; }

    public float Duration => Samples.Length / (float)SampleRate;

    public override string ToString() => $"{Name} {Duration:F2}s";
}
