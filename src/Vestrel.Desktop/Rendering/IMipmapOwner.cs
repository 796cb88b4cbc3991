using Raylib_cs;

namespace Vestrel.Desktop.Rendering;

/// <summary>Keeps textures whose mipmaps <see cref="Mipmaps"/> moves: told, by the place it gave, the texture that replaces one.</summary>
internal interface IMipmapOwner
{
    void Moved(int place, Texture2D moved);
}
