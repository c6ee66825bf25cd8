namespace Roadwright.Platform.Names;

/// <summary>Makes up person names for the practice ranking's rivals: one random name per call, never empty.</summary>
public interface INameGenerator
{
    string NextName();
}
