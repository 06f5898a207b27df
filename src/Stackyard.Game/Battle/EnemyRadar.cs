using System.Globalization;
using System.Numerics;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;
using Stackyard.Game.Core;

namespace Stackyard.Game.Battle;

/// <summary>
/// Tells a fighting player where the fight is: how many enemies of the wave are left, and a marker at the edge of
/// the screen for each one out of sight, on the side it is, so a fight never stands still with nothing to see.
/// </summary>
public sealed class EnemyRadar : Behaviour
{
    /// <summary>The count's card and its words; hidden outside fights and once the wave is done.</summary>
    public SceneObject countCard = null!;
    public Text countText = null!;

    /// <summary>The edge markers, on a screen-space canvas, one per enemy out of sight; more enemies than markers share the last.</summary>
    public List<RectTransform> markers = [];

    /// <summary>Pixels between a marker's centre and the screen's edge.</summary>
    public float edgeMargin = 40f;

    private int shownCount = -1;

    /// <summary>The enemies counted in the last frame.</summary>
    public int Left => shownCount;

    protected override void OnLateFrame()
    {
        var roster = WaveManager.Instance._characters;
        bool fighting = !GameManager.Instance.onHub;
        int left = 0;
        for (int i = 0; i < roster.Count; i++)
            if (roster[i].IsAlive() && !roster[i].SceneObject.IsDestroyPending && IsFirstEntry(roster, i)) left++;
        ShowCount(fighting ? left : 0);
        PlaceMarkers(fighting ? roster : null);
    }

    // A routine's first enemy stands on the roster twice; it is one enemy on the screen.
    private static bool IsFirstEntry(List<Characters.Character> roster, int index)
    {
        for (int i = 0; i < index; i++) if (roster[i] == roster[index]) return false;
        return true;
    }

    private void ShowCount(int left)
    {
        if (left == shownCount) return;
        shownCount = left;
        countCard.SetActive(left > 0);
        if (left > 0) countText.text = left == 1 ? "1 enemy left" : left.ToString(CultureInfo.InvariantCulture) + " enemies left";
    }

    private void PlaceMarkers(List<Characters.Character>? roster)
    {
        int used = 0;
        var camera = World.Rendering.MainCamera;
        var screen = World.Ui.ScreenSize;
        if (roster is not null && camera is not null)
        {
            var centre = screen / 2;
            for (int i = 0; i < roster.Count && used < markers.Count; i++)
            {
                var enemy = roster[i];
                if (!enemy.IsAlive() || !enemy.SceneObject.ActiveInHierarchy || !IsFirstEntry(roster, i)) continue;
                var point = camera.WorldToScreenPoint(enemy.Transform.Position, screen);
                var onScreen = new Vector2(point.X, point.Y);
                // Behind the camera the projection flips: the enemy is on the other side.
                if (point.Z <= 0) onScreen = centre - (onScreen - centre);
                if (point.Z > 0 && onScreen.X >= 0 && onScreen.X <= screen.X && onScreen.Y >= 0 && onScreen.Y <= screen.Y) continue;
                Place(markers[used++], EdgePoint(centre, onScreen - centre, screen));
            }
        }
        for (int i = 0; i < markers.Count; i++)
        {
            bool shown = i < used;
            if (markers[i].SceneObject.ActiveSelf != shown) markers[i].SceneObject.SetActive(shown);
        }
    }

    // Where the line from the middle of the screen towards the enemy meets the screen's edge, less the margin.
    private Vector2 EdgePoint(Vector2 centre, Vector2 towards, Vector2 screen)
    {
        var half = Vector2.Max(centre - new Vector2(edgeMargin), Vector2.One);
        if (towards == Vector2.Zero) towards = Vector2.UnitY;
        float scale = MathF.Min(half.X / MathF.Max(MathF.Abs(towards.X), 1e-4f), half.Y / MathF.Max(MathF.Abs(towards.Y), 1e-4f));
        return Vector2.Clamp(centre + towards * scale, new Vector2(edgeMargin), screen - new Vector2(edgeMargin));
    }

    private static void Place(RectTransform marker, Vector2 screenPoint)
    {
        var canvas = marker.Canvas;
        float units = canvas is null ? 1f : canvas.ScaleFactor;
        marker.anchorMin = Vector2.Zero;
        marker.anchorMax = Vector2.Zero;
        marker.pivot = new Vector2(0.5f, 0.5f);
        marker.anchoredPosition = screenPoint / units;
    }
}
