/*
 * Selects whether an Image shows whole or only its FillAmount share.
 */
namespace Engine.UI;

public enum ImageType
{
    Simple,
    Filled,
}
