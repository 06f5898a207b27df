using System.Globalization;
using Stackyard.Engine.Scenes;

namespace Stackyard.Game.Battle;

/// <summary>The row of wave blocks: as many shown as the chapter has waves, the cleared ones ticked.</summary>
public sealed class WaveIndicator : Behaviour
{
    private WaveBlock[] wb = [];

    protected override void OnCreated()
    {
        wb = new WaveBlock[SceneObject.ChildCount];
        for (int i = 0; i < wb.Length; i++)
        {
            wb[i] = SceneObject.GetChild(i).GetBehaviour<WaveBlock>()!;
            wb[i].text.text = (i + 1).ToString(CultureInfo.InvariantCulture);
            wb[i].checkbox.SceneObject.SetActive(false);
        }
    }

    /// <summary>Shows blocks 0 to <paramref name="count"/> − 1, none ticked.</summary>
    public void WaveRestart(int count)
    {
        foreach (var block in wb)
        {
            block.SceneObject.SetActive(false);
            block.checkbox.SceneObject.SetActive(false);
        }
        for (int i = 0; i < count; i++) wb[i].SceneObject.SetActive(true);
    }

    /// <summary>Ticks blocks 0 to <paramref name="num"/>, inclusive.</summary>
    public void WaveRefresh(int num)
    {
        for (int i = 0; i <= num; i++) wb[i].checkbox.SceneObject.SetActive(true);
    }
}
