namespace Engine;

/// <summary>Anything a fade tween can drive (sprite renderers here; images and canvas groups in the interface).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
