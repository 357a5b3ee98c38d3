/*
 * Hands out one texture per sprite object, made on first request and kept until Dispose. Get
 * compares the stored version with the sprite's: a match returns the cached texture, a changed
 * painted sprite is rewritten in place, and the rest goes to Upload or Render. Render draws
 * through the shared SceneRenderer into a render texture, so Get can switch the render target and
 * belongs outside any other texture mode.
 */
using System.Numerics;
using MergeIdle.Engine.Rendering;
using Raylib_cs;

namespace MergeIdle.Desktop.Backend;

/// <summary>
/// Turns sprites into textures once: painted sprites are uploaded (again when their version changes), model
/// sprites are rendered into a texture from their own little camera.
/// </summary>
internal sealed unsafe class TextureCache(SceneRenderer scene) : IDisposable
{
    /// <summary>
    /// Keyed by object identity, so two sprites with equal content still get a texture each.
    /// </summary>
    private readonly Dictionary<Sprite, Entry> entries = new(ReferenceEqualityComparer.Instance);

    /// <summary>The texture of a sprite and whether it is stored upside down (render textures are).</summary>
    public (Texture2D Texture, bool FlippedY) Get(Sprite sprite, RenderWorld lighting)
    {
        if (entries.TryGetValue(sprite, out var entry) && entry.Version == sprite.Version)
        {
            return (entry.Texture, entry.Target is not null);
        }

        // The update keeps the texture and its size, so the changed pixels must fill the same
        // width and height as at upload.
        if (entry is not null && sprite is PixelSprite changed && entry.Target is null)
        {
            fixed (byte* pixels = changed.Pixels)
            {
                Raylib.UpdateTexture(entry.Texture, pixels);
            }

            entry.Version = sprite.Version;
            return (entry.Texture, false);
        }

        entry = sprite switch
        {
            PixelSprite painted => Upload(painted),
            ModelSprite model => Render(model, lighting),
            _ => throw new NotSupportedException($"Sprites of type {sprite.GetType().Name} cannot be drawn."),
        };
        entries[sprite] = entry;
        return (entry.Texture, entry.Target is not null);
    }

    public void Dispose()
    {
        // A render texture owns its colour texture, which is the same handle as the entry's
        // Texture; one unload per entry therefore frees both without freeing anything twice.
        foreach (var entry in entries.Values)
        {
            if (entry.Target is { } target)
            {
                Raylib.UnloadRenderTexture(target);
            }
            else
            {
                Raylib.UnloadTexture(entry.Texture);
            }
        }

        entries.Clear();
    }

    private static Entry Upload(PixelSprite sprite)
    {
        fixed (byte* pixels = sprite.Pixels)
        {
            // The image only borrows the pinned managed pixels for the upload, so it must not be
            // passed to UnloadImage.
            var image = new Image { Data = pixels, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return new Entry(texture, null) { Version = sprite.Version };
        }
    }

    private Entry Render(ModelSprite sprite, RenderWorld lighting)
    {
        var target = Raylib.LoadRenderTexture(sprite.Width, sprite.Height);
        var center = (sprite.BoundsMin + sprite.BoundsMax) * 0.5f;
        // Half the diagonal of the bounds is the radius of a sphere around the model, so it fits
        // at any yaw or pitch. The minimum keeps the distance above zero for empty bounds.
        var radius = Math.Max(0.01f, Vector3.Distance(sprite.BoundsMin, sprite.BoundsMax) * 0.5f);
        const float fieldOfView = 30f;
        // Distance at which the sphere just touches the edges of the view, divided by Fill: radius
        // 1 gives 1 / sin 15° ≈ 3.86 at Fill 1, and twice that at Fill 0.5, where the model looks
        // about half as large.
        var distance = radius / MathF.Sin(fieldOfView * MathF.PI / 360f) / sprite.Fill;
        // Pitching the backward axis up puts the eye above the model, so it looks down onto it.
        var direction = Vector3.Transform(-Vector3.UnitZ, Quaternion.CreateFromYawPitchRoll(sprite.Yaw * MathF.PI / 180f, sprite.Pitch * MathF.PI / 180f, 0f));
        var eye = center + (direction * distance);
        var view = Matrix4x4.CreateLookAtLeftHanded(eye, center, Vector3.UnitY);
        // The clip planes scale with the distance: at 3.86 they lie at about 0.39 and 11.6, around
        // a sphere reaching from 2.86 to 4.86.
        var projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fieldOfView * MathF.PI / 180f, 1f, distance * 0.1f, distance * 3f);

        Raylib.BeginTextureMode(target);
        // Zero alpha leaves everything around the model transparent.
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        scene.DrawParts(sprite.Parts, view, projection, lighting);
        Raylib.EndTextureMode();
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        return new Entry(target.Texture, target) { Version = sprite.Version };
    }

    private sealed class Entry(Texture2D texture, RenderTexture2D? target)
    {
        public Texture2D Texture { get; } = texture;

        /// <summary>
        /// Null for uploaded pixels; when set, it marks the texture as upside down and decides how
        /// Dispose frees it.
        /// </summary>
        public RenderTexture2D? Target { get; } = target;

        public int Version { get; set; }
    }
}
