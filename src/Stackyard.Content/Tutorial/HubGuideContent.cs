using System.Numerics;
using Stackyard.Content.Construction;
using Stackyard.Content.Scenes;
using Stackyard.Engine.Authoring;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;
using Stackyard.Game.Characters;
using Stackyard.Game.Core;
using Stackyard.Game.Tutorial;
using Stackyard.Game.Tutorial.Goals;

namespace Stackyard.Content.Tutorial;

/// <summary>
/// The main hub's guide through the first loop, in the tutorial's arrow and words: the pistol, the Blue Mine and
/// its gems, the Green Converter and its first green, a fight for red, then the pistol stand and its first level.
/// </summary>
public static class HubGuideContent
{
    public static HubGuide Build(World world, GameManager manager, WaveManager waves, PlaceLayout layout,
        HubConstruction.Pieces economy, HubEquipment.Pieces equipment)
    {
        var firstStand = equipment.Sites[0];
        var upgraders = EquipmentLibrary.Of(world).Upgraders.Select(u => u.idName).ToArray();
        var standItem = HubEquipment.UpgraderPlaces[0] + EquipmentTemplates.StandOffset;
        var goals = new List<GuideGoal>
        {
            new ArmedGoal { player = manager.player.GetBehaviour<Character>()!, place = manager.pistol.Transform.Position,
                hint = "Take the pistol from the crate" },
            // The tutorial's reward, when left in its chest, waits in the arena: it pays for the mine.
            new ChestGoal { chest = manager.rewardPlace, place = new Vector3(0, 0, layout.GateZ),
                hint = "Your reward chest waits in the arena" },
            new GoneGoal { watched = economy.BlueMine.SceneObject, place = HubConstruction.BlueMinePlace,
                hint = "Build the Blue Mine on its orange spot" },
            new GainGoal { kind = LootType.Drop_Blue, place = HubConstruction.BlueMinePlace,
                hint = "Stand on the mine's pad to take its gems" },
            new GoneGoal { watched = economy.GreenConverter.SceneObject, place = HubConstruction.GreenConverterPlace,
                hint = "Bring 30 blue to the Green Converter" },
            new GainGoal { kind = LootType.Drop_Green, place = HubConstruction.GreenConverterPlace + BuildingTemplates.InputPad,
                hint = "Drop blue on the converter's back pad" },
            new ChapterGoal { waves = waves, place = new Vector3(0, 0, layout.GateZ),
                hint = "Win a fight in the arena for red" },
            new GoneGoal { watched = firstStand.SceneObject, place = HubEquipment.UpgraderPlaces[0],
                hint = "Build the pistol stand, south side" },
            new LevelGoal { upgraders = upgraders, place = HubEquipment.UpgraderPlaces[0],
                hint = "Buy a level at the pistol stand" },
            new LevelGoal { upgraders = upgraders, worn = true, place = standItem,
                hint = "Walk into the new item to put it on" },
        };
        var pointer = TutorialGuide.Marker(world, "GuideMarker");
        var line = TutorialGuide.HintLine(world, "GuideLine", out var text);
        Author.Object(world, "HubGuide").With(out HubGuide guide, g =>
        {
            g.goals = goals;
            g.pointer = pointer;
            g.hintCard = line;
            g.hintText = text;
        });
        return guide;
    }
}
