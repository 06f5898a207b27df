using Stackyard.Content.Behaviours;
using Stackyard.Content.Look;
using Stackyard.Engine.Authoring;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;

namespace Stackyard.Content.Characters;

/// <summary>The number that pops out of a hit character: a red label that rises, fades and removes itself.</summary>
public static class DamageTextTemplate
{
    public static SceneObject Build(World world) =>
        Author.Template(world, "DamageText")
            .With<RiseAndFade>()
            .Child("Label", label => label
                .With<TextMesh>(t =>
                {
                    t.color = Palette.DamageText;
                    t.characterSize = 0.6f;
                }));
}
