namespace PetTown.Engine.UI;

/// <summary>Something with a size it would like: a text's lines, an image's sprite, a layout group's children.</summary>
public interface ILayoutElement
{
    float PreferredWidth { get; }
    float PreferredHeight { get; }
}
