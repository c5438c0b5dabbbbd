/*
 * Converts OBJ text to the packed vertices and indices of a mesh. Import feeds the lines in file
 * order to a Reader, which gathers positions, texture coordinates and normals, and resolves each
 * face against what it has gathered so far. Corner turns each distinct combination of the three
 * into one vertex, and ReadFace cuts the face into triangles and fills in missing normals.
 */
using System.Globalization;

namespace Zelk.Packer;

/// <summary>
/// x.obj becomes a mesh: positions ("v x y z", with an optional colour "r g b" from 0 to 1), texture coordinates ("vt u v"),
/// normals ("vn x y z") and faces ("f a/b/c ...", counted from 1, or back from the last with a negative number). A face of
/// more than three corners is cut into a fan. The file's space has z toward the viewer and faces that run counter-clockwise
/// seen from the front, so z is mirrored and every face turned round; a corner without a normal takes its face's.
/// </summary>
sealed class MeshImporter() : FileImporter(".obj")
{
    /// <summary>
    /// Statements that ReadLine skips; any other unknown word is an error.
    /// </summary>
    static readonly string[] Ignored = ["o", "g", "s", "usemtl", "mtllib"];

    protected override ImportedAsset Import(SourceFile file)
    {
        var reader = new Reader(file);
        string[] lines = file.Text.Split('\n');
        for (int line = 0; line < lines.Length; line++) reader.ReadLine(lines[line].Trim(), line + 1);

        // Vertices come only from the corners of faces, so a file with positions alone ends up
        // here.
        if (reader.Vertices.Count == 0) throw file.Error("a mesh needs a face");
        DataNode mesh = DataNode.Map(
            ("vertices", DataNode.Packed<Vertex>([.. reader.Vertices])), ("indices", DataNode.Packed<int>([.. reader.Indices])));
        return new ImportedAsset(file.AssetPath, typeof(Mesh), mesh with { Location = new SourceLocation(file.FullPath, 1) });
    }

    sealed class Reader(SourceFile file)
    {
        readonly List<(Vector3 Position, Color32 Color)> positions = [];
        readonly List<Vector2> uvs = [];
        readonly List<Vector3> normals = [];
        /// <summary>
        /// Maps the indices of position, texture coordinate and normal to a vertex, so that corners
        /// which agree in all three share it.
        /// </summary>
        readonly Dictionary<(int, int, int), int> corners = [];
        /// <summary>
        /// Scratch list for the vertex indices of the current face, cleared by ReadFace.
        /// </summary>
        readonly List<int> face = [];
        /// <summary>
        /// Runs parallel to Vertices: true where the file gave the normal, which GiveFaceNormal
        /// must not replace.
        /// </summary>
        readonly List<bool> hasNormal = [];

        public List<Vertex> Vertices { get; } = [];

        public List<int> Indices { get; } = [];

        public void ReadLine(string text, int line)
        {
            if (text.Length == 0 || text[0] == '#') return;
            string[] words = text.Split((char[])[' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            switch (words[0])
            {
                case "v" when words.Length is 4 or 7:
                    Vector3 position = Mirror(Numbers(words, 1, line));
                    // White when the line gives no colour.
                    Vector3 rgb = words.Length == 7 ? Numbers(words, 4, line) : Vector3.One;
                    Color32 color = new Color(rgb.X, rgb.Y, rgb.Z);
                    positions.Add((position, color));
                    break;
                // Words after u and v are ignored.
                case "vt" when words.Length >= 3:
                    uvs.Add(new Vector2(Number(words[1], line), Number(words[2], line)));
                    break;
                case "vn" when words.Length == 4:
                    normals.Add(Mirror(Numbers(words, 1, line)).Normalized());
                    break;
                case "f" when words.Length >= 4:
                    ReadFace(words, line);
                    break;
                // Known statements with a wrong number of words land here too: "v 1 2" fails its
                // guard and is reported as unreadable.
                default:
                    if (!Ignored.Contains(words[0])) throw file.Error($"cannot read \"{text}\"", line);
                    break;
            }
        }

        /// <summary>
        /// Mirroring reverses the winding as seen from the front, which is why positions and
        /// normals both pass through here and ReadFace has to choose its corner order to match.
        /// </summary>
        static Vector3 Mirror(Vector3 point) => point with { Z = -point.Z };

        void ReadFace(string[] words, int line)
        {
            face.Clear();
            for (int i = 1; i < words.Length; i++) face.Add(Corner(words[i], line));

            int first = face[0];
            // Each step joins the first corner to the next edge, with the last two swapped to turn
            // the triangle round. A face 0 1 2 3 gives 0 2 1 and 0 3 2.
            for (int i = 2; i < face.Count; i++)
            {
                Indices.AddRange([first, face[i], face[i - 1]]);
                GiveFaceNormal(first, face[i], face[i - 1]);
            }
        }

        int Corner(string word, int line)
        {
            string[] parts = word.Split('/');
            int position = Reference(parts[0], positions.Count, line);
            // An absent or empty part becomes -1, which Reference never returns: "3" has neither
            // part, "3//2" only a normal.
            int uv = parts.Length > 1 && parts[1].Length > 0 ? Reference(parts[1], uvs.Count, line) : -1;
            int normal = parts.Length > 2 && parts[2].Length > 0 ? Reference(parts[2], normals.Count, line) : -1;
            if (corners.TryGetValue((position, uv, normal), out int known)) return known;

            var vertex = new Vertex(positions[position].Position, positions[position].Color, uv >= 0 ? uvs[uv] : default);
            if (normal >= 0) vertex.Normal = normals[normal];
            corners[(position, uv, normal)] = Vertices.Count;
            // Added together with the vertex to keep both lists the same length.
            hasNormal.Add(normal >= 0);
            Vertices.Add(vertex);
            return Vertices.Count - 1;
        }

        // The front runs clockwise, so this cross product points out of it.
        void GiveFaceNormal(int a, int b, int c)
        {
            Vector3 normal = Vector3.Cross(Vertices[b].Position - Vertices[a].Position, Vertices[c].Position - Vertices[a].Position).Normalized();
            foreach (int corner in (int[])[a, b, c])
            {
                // The flag stays false, since this normal comes from the face and not from the
                // file.
                if (!hasNormal[corner]) Vertices[corner] = Vertices[corner] with { Normal = normal };
            }
        }

        int Reference(string text, int count, int line)
        {
            if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number))
                throw file.Error($"{text} is no whole number", line);
            // With 4 entries so far, "1" gives 0 and "-1" gives 3.
            int index = number < 0 ? count + number : number - 1;
            // The cast turns a negative index into a huge number, so one comparison checks both
            // ends: with 4 entries, "5" gives 4 and "-5" gives -1, and both fail. Only entries
            // above the face count.
            return number != 0 && (uint)index < count ? index : throw file.Error($"there is no {text} yet", line);
        }

        Vector3 Numbers(string[] words, int start, int line) =>
            new(Number(words[start], line), Number(words[start + 1], line), Number(words[start + 2], line));

        /// <summary>
        /// Parses with the invariant culture, so the decimal point does not depend on the machine,
        /// and rejects NaN and infinity.
        /// </summary>
        float Number(string text, int line) =>
            float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value)
                ? value
                : throw file.Error($"{text} is no number", line);
    }
}
