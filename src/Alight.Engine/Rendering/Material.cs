/*
 * Keeps a shader's parameters in a small table searched by integer property id. The string
 * overloads turn the name into an id through Shader.PropertyToID, then the typed setters pack
 * their value into a Vector4 and pass it to Set, while the getters unpack what Get finds.
 * MaterialSlot uses the copying constructor to give a drawable its own instance.
 */
using System.Numerics;

namespace Alight.Engine.Rendering;

/// <summary>
/// A shader with its parameters: a main colour ("_Color") and named float, colour and four-float
/// values. Renderers own an instance each, so changing one letter's glow never touches another.
/// </summary>
public sealed class Material
{
    public static readonly int ColorId = Shader.PropertyToID("_Color");

    /// <summary>
    /// Three parallel arrays: one index describes one property in all of them, and only the first
    /// m_Count entries are in use.
    /// </summary>
    private int[] m_Ids = new int[4];
    private Vector4[] m_Values = new Vector4[4];
    private MaterialPropertyKind[] m_Kinds = new MaterialPropertyKind[4];
    private int m_Count;

    public Material(Shader shader)
    {
        this.shader = shader;
        SetColor(ColorId, Color.white);
    }

    /// <summary>A copy with the same shader and parameter values.</summary>
    public Material(Material source)
    {
        shader = source.shader;
        blend = source.blend;
        name = source.name;
        // Cloned so that a later Set on either material cannot write into the other's arrays;
        // version is not copied and starts at 0.
        m_Ids = (int[])source.m_Ids.Clone();
        m_Values = (Vector4[])source.m_Values.Clone();
        m_Kinds = (MaterialPropertyKind[])source.m_Kinds.Clone();
        m_Count = source.m_Count;
    }

    public string name { get; set; } = "";
    public Shader shader { get; set; }
    public BlendMode blend { get; set; } = BlendMode.Alpha;

    /// <summary>Rises on every change, so a backend can skip unchanged uniforms.</summary>
    public int version { get; private set; }

    public Color color
    {
        get => GetColor(ColorId);
        set => SetColor(ColorId, value);
    }

    /// <summary>
    /// Valid indices run from 0 to propertyCount - 1, in the order properties were first set;
    /// "_Color" is 0.
    /// </summary>
    public int propertyCount => m_Count;
    public int GetPropertyId(int index) => m_Ids[index];
    public Vector4 GetPropertyValue(int index) => m_Values[index];
    public MaterialPropertyKind GetPropertyKind(int index) => m_Kinds[index];

    public bool HasProperty(string property) => IndexOf(Shader.PropertyToID(property)) >= 0;
    public bool HasProperty(int id) => IndexOf(id) >= 0;

    public void SetFloat(string property, float value) => SetFloat(Shader.PropertyToID(property), value);
    public void SetFloat(int id, float value) => Set(id, new Vector4(value, 0, 0, 0), MaterialPropertyKind.Float);
    public float GetFloat(string property) => GetFloat(Shader.PropertyToID(property));
    public float GetFloat(int id) => Get(id).X;

    public void SetVector(string property, Vector4 value) => SetVector(Shader.PropertyToID(property), value);
    public void SetVector(int id, Vector4 value) => Set(id, value, MaterialPropertyKind.Vector);
    public Vector4 GetVector(string property) => GetVector(Shader.PropertyToID(property));
    public Vector4 GetVector(int id) => Get(id);

    public void SetColor(string property, Color value) => SetColor(Shader.PropertyToID(property), value);
    public void SetColor(int id, Color value) => Set(id, value.ToVector4(), MaterialPropertyKind.Color);
    public Color GetColor(string property) => GetColor(Shader.PropertyToID(property));
    public Color GetColor(int id) => Color.FromVector4(Get(id));

    private int IndexOf(int id)
    {
        for (int i = 0; i < m_Count; i++)
            if (m_Ids[i] == id) return i;
        return -1;
    }

    /// <summary>
    /// An id that was never set reads as zero, so callers needing to tell the two apart use
    /// HasProperty.
    /// </summary>
    private Vector4 Get(int id)
    {
        int i = IndexOf(id);
        return i >= 0 ? m_Values[i] : Vector4.Zero;
    }

    /// <summary>
    /// Overwrites the id's entry or appends one, and raises version even when the value is
    /// unchanged.
    /// </summary>
    private void Set(int id, Vector4 value, MaterialPropertyKind kind)
    {
        int i = IndexOf(id);
        if (i < 0)
        {
            // All three arrays grow together to stay aligned: with four entries used, a fifth id
            // takes them from 4 to 8.
            if (m_Count == m_Ids.Length)
            {
                Array.Resize(ref m_Ids, m_Count * 2);
                Array.Resize(ref m_Values, m_Count * 2);
                Array.Resize(ref m_Kinds, m_Count * 2);
            }
            i = m_Count++;
            m_Ids[i] = id;
        }
        m_Values[i] = value;
        m_Kinds[i] = kind;
        version++;
    }
}
