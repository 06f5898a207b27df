using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Rendering;

/// <summary>
/// A text label in the world, centred on its object and facing along its forward axis's opposite (towards a
/// camera that looks along the object's forward). <see cref="characterSize"/> is the height of a capital letter.
/// </summary>
public sealed class TextMesh : RegisteredBehaviour
{
    public string text = "";
    public Color color = Color.White;
    public float characterSize = 1f;

    private Mesh? mesh;
    private string? builtText;
    private float builtSize;

    /// <summary>
    /// The label's current shape as block-letter geometry. A change of text or size makes a new mesh, so whoever
    /// took the old one (a particle renderer) keeps the shape it took.
    /// </summary>
    public Mesh Mesh
    {
        get
        {
            if (mesh is null || !string.Equals(builtText, text, StringComparison.Ordinal) || builtSize != characterSize)
            {
                builtText = text ?? "";
                builtSize = characterSize;
                mesh = BlockFont.BuildMesh(builtText, characterSize);
            }
            return mesh;
        }
    }

    protected override void OnEnabled() => World.Rendering.Texts.Add(this);
    protected override void OnDisabled() => World.Rendering.Texts.Remove(this);
}
