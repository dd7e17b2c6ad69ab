namespace Skyduel.Game.Content.Audio;

/// <summary>Something that turns a stream of samples into another, one sample at a time.</summary>
interface ISampleFilter
{
    float Next(float input);
}
