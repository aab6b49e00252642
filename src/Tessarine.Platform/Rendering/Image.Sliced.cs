/*
 * Lays a sprite out as a nine-slice: a 4 x 4 grid of vertices joined into cells of two triangles.
 * Positions use the borders in canvas units and texture coordinates use them in texture pixels, so
 * a shrunken corner still shows its whole art. OnPopulateMesh comes here only with a sprite whose
 * border is not empty.
 */
using System.Numerics;

namespace Tessarine.Platform;

public sealed partial class Image
{
    // Scratch for the 4 x 4 vertex grid of a nine-slice.
    readonly float[] xs = new float[4], ys = new float[4], us = new float[4], vs = new float[4];

    void BuildSliced(Mesh mesh, Rect r, Color32 c)
    {
        var s = spriteValue!;
        var b = s.border;
        float toUnits = 1f / (s.pixelsPerUnit * multiplierValue);
        float left = b.left * toUnits, right = b.right * toUnits, top = b.top * toUnits, bottom = b.bottom * toUnits;
        // A rectangle smaller than its borders shrinks them in proportion rather than folding over.
        float sx = left + right > r.width && left + right > 0 ? r.width / (left + right) : 1f;
        // Top 30 and bottom 10 in a height of 20 give 0.5, hence 15 and 5: the inner rows meet and
        // the middle cells have no height.
        float sy = top + bottom > r.height && top + bottom > 0 ? r.height / (top + bottom) : 1f;
        left *= sx; right *= sx; top *= sy; bottom *= sy;

        xs[0] = r.xMin; xs[1] = r.xMin + left; xs[2] = r.xMax - right; xs[3] = r.xMax;
        ys[0] = r.yMin; ys[1] = r.yMin + bottom; ys[2] = r.yMax - top; ys[3] = r.yMax;
        float tw = s.texture.width, th = s.texture.height;
        Vector2 tl = s.uvTopLeft, br = s.uvBottomRight;
        us[0] = tl.X; us[1] = tl.X + b.left / tw; us[2] = br.X - b.right / tw; us[3] = br.X;
        // v runs down the texture while y runs up, so row 0 takes the sprite's bottom edge.
        vs[0] = br.Y; vs[1] = br.Y - b.bottom / th; vs[2] = tl.Y + b.top / th; vs[3] = tl.Y;

        int first = mesh.vertexCount;
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++)
                mesh.AddVertex(new Vector2(xs[x], ys[y]), c, new Vector2(us[x], vs[y]));
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 3; x++)
            {
                if (x == 1 && y == 1 && !fillCenterValue) continue;
                int i = first + y * 4 + x;
                mesh.AddTriangle(i, i + 4, i + 5);
                mesh.AddTriangle(i + 5, i + 1, i);
            }
        }
    }
}
