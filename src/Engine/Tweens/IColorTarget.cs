namespace Engine;

/// <summary>Anything a colour tween can drive.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
