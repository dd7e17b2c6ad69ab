/*
 * Paints the laid-out interface once per frame, over the scene and between Raylib's BeginDrawing
 * and EndDrawing. Draw walks the views in list order, so a later view covers an earlier one, and
 * sends each view's image and then its text down separate paths. Images end as a textured quad or
 * a filled rectangle, perhaps clipped; texts end in DrawRun, either directly or piece by piece
 * through the text layout. Encoded labels, layouts and sprite places are kept between frames, so
 * Forget has to run when a scene is replaced.
 */
using System.Numerics;
using Raylib_cs;
using Skyduel.Platform;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.UI;

namespace Skyduel.Desktop.Backend;

/// <summary>Draws the interface as the engine has laid it out: panels, pictures, fills and texts.</summary>
sealed class UiRenderer(GpuCache gpu, FontSet fonts)
{
    static readonly Color FocusGold = new(255, 214, 80, 255);
    static readonly Vector2 Middle = new(0.5f, 0.5f);

    // Fewer than four sides a corner tells Raylib to work them out from the corner's radius.
    const int RoundedBySize = 0;

    enum Look { Plain, Pressed, Lit }

    // Raylib takes UTF-8; each label's bytes are kept until its text changes, so a steady HUD draws without garbage.
    readonly Dictionary<UiText, (string Text, byte[] Bytes)> encoded = new(ReferenceEqualityComparer.Instance);
    readonly TextLayout layout = new(fonts);
    readonly SpriteAtlas sprites = new(fonts);

    /// <summary>Drops the kept texts, as when a scene is replaced and its labels are gone.</summary>
    public void Forget()
    {
        // The dictionary holds strong references to its labels and nothing else removes entries,
        // so without this call the labels of a replaced scene would stay in memory.
        encoded.Clear();
        layout.Forget();
        sprites.Forget();
    }

    public void Draw(World world)
    {
        var views = world.Ui.Layout();
        // Null while the focus is hidden, so that no button is lit or ringed for it.
        var focus = world.Ui.FocusVisible ? world.Ui.Focused : null;
        UiRect? focusRect = null;
        float focusRadius = 0f;
        for (int i = 0; i < views.Count; i++)
        {
            var view = views[i];
            bool pressed = view.Button is { IsPressed: true };
            // A button under the pointer or the focus stands out a little: larger and lighter.
            bool lit = !pressed && view.Button is { } button && (button == world.Ui.Hovered || button == focus);
            // Only the rectangle scales: a 200 pixel wide button becomes 188 pressed or 210 lit.
            // Text size comes from PixelsPerUnit, so the label keeps its size and is aligned in
            // the changed rectangle.
            var rect = pressed ? view.Rect.ScaledAbout(Middle, new Vector2(0.94f))
                : lit ? view.Rect.ScaledAbout(Middle, new Vector2(1.05f))
                : view.Rect;
            // The null test matters: with no focus, a view without a button would otherwise
            // compare equal to it and get the ring.
            if (view.Button is not null && view.Button == focus)
            {
                focusRect = rect;
                focusRadius = (view.Image?.CornerRadius ?? 0f) * view.PixelsPerUnit;
            }
            if (view.Image is { Enabled: true } image)
            {
                DrawImage(image, rect, view.RollDegrees, view.PixelsPerUnit, pressed ? Look.Pressed : lit ? Look.Lit : Look.Plain);
            }
            if (view.Text is { Enabled: true } text && text.Text.Length > 0)
            {
                DrawText(text, rect, view.PixelsPerUnit);
            }
        }
        // Drawn after the loop so that no later view covers the ring.
        if (focusRect is { } ring)
        {
            DrawFocusRing(ring, focusRadius);
        }
    }

    /// <summary>A gold ring round the focused button, a few pixels outside it, so it reads on any colour.</summary>
    static void DrawFocusRing(UiRect rect, float radius)
    {
        const float gap = 5f;
        var r = new Rectangle(rect.X - gap, rect.Y - gap, rect.Width + (2 * gap), rect.Height + (2 * gap));
        // Raylib wants roundness as a share of half the shorter side, not as pixels. A 200 by 50
        // button with radius 10 gives a 210 by 60 ring, so 2 * 15 / 60 = 0.5. The floor of 1
        // avoids dividing by zero.
        float roundness = Math.Clamp(2f * (radius + gap) / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(r, roundness, 16, 4f, FocusGold);
    }

    void DrawImage(UiImage image, UiRect rect, float roll, float pixelsPerUnit, Look look)
    {
        // Lighting moves the colour 18% of the way to a white of the same alpha, so a translucent
        // image stays as translucent as it was.
        var tint = look switch
        {
            Look.Pressed => image.Color * new Color32(200, 200, 200),
            Look.Lit => Color32.Lerp(image.Color, Color32.White with { A = image.Color.A }, 0.18f),
            _ => image.Color,
        };
        if (tint.A == 0)
        {
            return;
        }
        // A negative width or height means a mirrored picture. The rectangle is made positive
        // here, and the flags carry the mirroring on: X 100 with width -40 becomes X 60 with width
        // 40.
        bool flipX = rect.Width < 0f;
        bool flipY = rect.Height < 0f;
        var r = new Rectangle(
            flipX ? rect.X + rect.Width : rect.X,
            flipY ? rect.Y + rect.Height : rect.Y,
            MathF.Abs(rect.Width),
            MathF.Abs(rect.Height));
        float fill = image.FillMethod == FillMethod.None ? 1f : Math.Clamp(image.FillAmount, 0f, 1f);
        // Returns before the scissor opens, so no early exit leaves it on.
        if (fill <= 0f)
        {
            return;
        }
        bool clipped = fill < 1f;
        if (clipped)
        {
            // Horizontal fills keep the left part, vertical ones the bottom. At Y 100, height 40
            // and fill 0.25, the box starts at 130; it keeps its full height and reaches past the
            // picture's end at 140, where this image draws nothing.
            Raylib.BeginScissorMode(
                (int)r.X,
                (int)(image.FillMethod == FillMethod.Vertical ? r.Y + (r.Height * (1f - fill)) : r.Y),
                (int)MathF.Ceiling(image.FillMethod == FillMethod.Horizontal ? r.Width * fill : r.Width),
                (int)MathF.Ceiling(r.Height));
        }
        if (image.Sprite is { } sprite)
        {
            var placed = sprites.Find(sprite, r.Width, r.Height);
            var texture = placed is not null && fonts.Atlas is { } atlas ? atlas : gpu.Texture(sprite);
            var whole = placed ?? new Rectangle(0, 0, texture.Width, texture.Height);
            // Raylib mirrors a texture when its source size is negative; the destination stays
            // positive.
            var source = whole with { Width = flipX ? -whole.Width : whole.Width, Height = flipY ? -whole.Height : whole.Height };
            var centre = new Vector2(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f));
            var dest = new Rectangle(centre.X, centre.Y, r.Width, r.Height);
            // The origin is half the size and the destination is placed by its centre, so the
            // picture turns about its middle. Raylib turns clockwise for positive angles, hence
            // the minus sign.
            Raylib.DrawTexturePro(texture, source, dest, new Vector2(r.Width * 0.5f, r.Height * 0.5f), -roll, SceneRenderer.ToColor(tint));
        }
        else
        {
            float radius = image.CornerRadius * pixelsPerUnit;
            float roundness = Math.Clamp(2f * radius / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f);
            if (roundness > 0f)
            {
                // Raylib picks each corner's sides from its radius, so the curve keeps within half a pixel of round:
                // a small corner of a label takes two or three, where a fixed sixteen cost the software renderer
                // half a millisecond a frame in triangles nobody could tell apart.
                Raylib.DrawRectangleRounded(r, roundness, RoundedBySize, SceneRenderer.ToColor(tint));
            }
            else
            {
                Raylib.DrawRectangleRec(r, SceneRenderer.ToColor(tint));
            }
        }
        // Left open, the scissor would also cut the views drawn after this one.
        if (clipped)
        {
            Raylib.EndScissorMode();
        }
    }

    unsafe void DrawText(UiText text, UiRect rect, float pixelsPerUnit)
    {
        float size = text.FontSize * pixelsPerUnit;
        if (size < 2f)
        {
            return;
        }
        if (TextLayout.Needed(text))
        {
            DrawLaidOut(text, rect, pixelsPerUnit);
            return;
        }
        // Raylib gets a raw pointer, so the array stays pinned until both the measuring and the
        // drawing are done.
        fixed (byte* bytes = Utf8(text))
        {
            var chars = (sbyte*)bytes;
            var measured = Raylib.MeasureTextEx(fonts.Font, chars, size, fonts.Spacing(size));
            DrawRun(chars, Align(text.Alignment, rect, measured), size, text);
        }
    }

    unsafe void DrawLaidOut(UiText text, UiRect rect, float pixelsPerUnit)
    {
        var (pieces, block) = layout.For(text, rect.Width, pixelsPerUnit);
        // Passing the full width as the measured width makes X come out as rect.X for every
        // alignment, so only the block's height is aligned here; sideways placement rests on each
        // piece's offset.
        var origin = Align(text.Alignment, rect, new Vector2(rect.Width, block.Y));
        foreach (var piece in pieces)
        {
            fixed (byte* bytes = piece.Utf8)
            {
                DrawRun((sbyte*)bytes, new Vector2(MathF.Round(origin.X + piece.Offset.X), MathF.Round(origin.Y + piece.Offset.Y)), piece.Size, text);
            }
        }
    }

    unsafe void DrawRun(sbyte* chars, Vector2 position, float size, UiText text)
    {
        var font = fonts.Font;
        float spacing = fonts.Spacing(size);
        if (text.Outline)
        {
            // The outline's reach grows with the text but never drops below a pixel: 3 at size 48,
            // 1 at size 12.
            float reach = MathF.Max(1f, size / 16f);
            var tint = fonts.OutlineTint(text.Color);
            foreach (var pass in fonts.OutlinePasses)
            {
                Raylib.DrawTextEx(fonts.OutlineFont, chars, position + (pass * reach), size, spacing, tint);
            }
            // When the outline font's glyphs include the letters themselves, a second pass would
            // only draw them again.
            if (fonts.OutlineHoldsLetters)
            {
                return;
            }
        }
        Raylib.DrawTextEx(font, chars, position, size, spacing, SceneRenderer.ToColor(text.Color));
    }

    byte[] Utf8(UiText text)
    {
        // Comparing references avoids reading the text each frame. An equal text in a new string
        // is merely encoded again, replacing the old entry.
        if (encoded.TryGetValue(text, out var entry) && ReferenceEquals(entry.Text, text.Text))
        {
            return entry.Bytes;
        }
        var source = text.Text;
        // The extra byte stays zero and ends the string for Raylib: "Hé" takes 3 bytes in an array
        // of 4.
        var bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(source) + 1];
        System.Text.Encoding.UTF8.GetBytes(source, bytes);
        encoded[text] = (source, bytes);
        return bytes;
    }

    /// <summary>
    /// Text larger than the rectangle is not clipped: centred, 100 pixels in a width of 80 stick
    /// out 10 on each side. Rounding puts the text on whole pixels.
    /// </summary>
    static Vector2 Align(TextAlign alignment, UiRect rect, Vector2 measured)
    {
        float x = alignment switch
        {
            TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => rect.X,
            TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => rect.X + rect.Width - measured.X,
            _ => rect.X + ((rect.Width - measured.X) * 0.5f),
        };
        float y = alignment switch
        {
            TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => rect.Y,
            TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => rect.Y + rect.Height - measured.Y,
            _ => rect.Y + ((rect.Height - measured.Y) * 0.5f),
        };
        return new Vector2(MathF.Round(x), MathF.Round(y));
    }
}
