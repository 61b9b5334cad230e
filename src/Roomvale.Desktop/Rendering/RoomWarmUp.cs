using Roomvale.Engine.Core;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Rendering.Lighting;
using Roomvale.Game.Content;
using Roomvale.Game.Stage;
using EngineTexture = Roomvale.Engine.Rendering.Texture2D;

namespace Roomvale.Desktop.Rendering;

/// <summary>
/// While the loading screen waits, readies the GPU side of the room being prepared for it, once its content is
/// built: the surface shader for the room's light count, its materials' textures, the shared solids' meshes, the
/// shell's and templates' own meshes (baked batches, sculpted parts), the meshes carrying its shade baked on the
/// worker, the dog's meshes, and the item pictures the HUD and its popups show. The room's first frame then draws without compiling or uploading. Draws nothing.
/// </summary>
internal sealed class RoomWarmUp : IFrameOverlay
{
    private readonly SceneRenderer _renderer;
    private readonly UiOverlay? _ui;
    private readonly RoomLighting? _lighting;
    private RoomLoadResult? _warmed;
    private PreparedShade? _warmedShade;

    // One small picture of each kind of sampling the UI draws with: filtered with mipmaps or by nearest pixel,
    // each with sides that are powers of two and with sides that are not (the pixel code differs for each).
    private readonly EngineTexture[] _samplings =
    {
        new(4, 4, "Warm-up smooth") { bilinear = true },
        new(6, 5, "Warm-up smooth, uneven") { bilinear = true },
        new(4, 4, "Warm-up sharp") { bilinear = false },
        new(6, 5, "Warm-up sharp, uneven") { bilinear = false },
    };

    public RoomWarmUp(SceneRenderer renderer, UiOverlay? ui, RoomLighting? lighting = null)
    {
        _renderer = renderer;
        _ui = ui;
        _lighting = lighting;
    }

    public void Draw(World world, int screenWidth, int screenHeight)
    {
        if (!world.Services.TryGet<RoomPreparation>(out var preparation)) return;
        var room = preparation.Latest;
        if (room is null || !room.IsReady) return;
        // A revisit bakes the room's shade again: its meshes go up though the rest is up already.
        if (room.Room?.OfferedShade is { } shade && !ReferenceEquals(shade, _warmedShade))
        {
            _warmedShade = shade;
            foreach (var mesh in shade.Meshes) _renderer.Upload(mesh);
            foreach (var piece in shade.Pieces) _renderer.Upload(piece.Own);
        }

        if (ReferenceEquals(room, _warmed)) return;
        _warmed = room;
        Warm(room);
        if (_lighting is not null) _lighting.LitRoom = room;
    }

    private void Warm(RoomLoadResult room)
    {
        if (room.Room is not { } content) return;

        var directional = 0;
        var point = 0;
        foreach (var light in content.Data.lights ?? new())
        {
            if (light.type == "point") point++;
            else directional++;
        }

        EngineTexture? sample = null;
        foreach (var material in content.Materials.Values)
        {
            if (material.mainTexture is not { } texture) continue;
            _renderer.Upload(texture);
            sample ??= texture;
        }

        _renderer.Warm(directional, point, sample);
        foreach (var shape in Enum.GetValues<PrimitiveType>()) _renderer.Upload(PrimitiveMeshes.Get(shape));
        foreach (var mesh in content.Meshes) _renderer.Upload(mesh);
        foreach (var mesh in RoomPet.Meshes) _renderer.Upload(mesh);

        if (_ui is null) return;
        foreach (var kind in _samplings) _ui.WarmUp(kind);
        Upload(content.Design.bluePrint);
        foreach (var level in content.Design.level)
        {
            Upload(level.propIcon);
            foreach (var prop in level.props) Upload(prop.sprite);
        }
    }

    private void Upload(EngineTexture? texture)
    {
        if (texture is not null) _ui!.Upload(texture);
    }
}
