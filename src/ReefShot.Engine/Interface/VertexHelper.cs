namespace ReefShot.Engine.Interface;

/// <summary>
/// The vertices and triangle indices of an interface element's mesh while it is built: the element fills it, then its
/// mesh effects change or add to it. Its lists keep their capacity across rebuilds, so a steady rebuild allocates nothing.
/// </summary>
public sealed class VertexHelper
{
    private readonly List<UIVertex> vertices = new();
    private readonly List<int> indices = new();

    public int CurrentVertCount => vertices.Count;

    public int CurrentIndexCount => indices.Count;

    public void Clear()
    {
        vertices.Clear();
        indices.Clear();
    }

    /// <summary>Copies vertex <paramref name="i"/> into <paramref name="vertex"/>.</summary>
    public void PopulateUIVertex(ref UIVertex vertex, int i) => vertex = vertices[i];

    public void SetUIVertex(UIVertex vertex, int i) => vertices[i] = vertex;

    public void AddVert(UIVertex vertex) => vertices.Add(vertex);

    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Adds four vertices (top-left, top-right, bottom-right, bottom-left) as two triangles.</summary>
    public void AddUIVertexQuad(ReadOnlySpan<UIVertex> quad)
    {
        var start = vertices.Count;
        for (var i = 0; i < 4; i++) vertices.Add(quad[i]);
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    /// <summary>Fills <paramref name="stream"/> with one vertex per triangle corner (six per quad), in index order.</summary>
    public void GetUIVertexStream(List<UIVertex> stream)
    {
        stream.Clear();
        if (stream.Capacity < indices.Count) stream.Capacity = indices.Count;
        foreach (var index in indices) stream.Add(vertices[index]);
    }
}
