using WardShift.Engine.Core;

namespace WardShift.Game.screens;

/// <summary>
/// On the level grid: shows the watch mark (child 4) of every level button whose level has a kept
/// best attempt, when the scene begins. Without a program that keeps recordings the marks stay hidden.
/// </summary>
public sealed class ReplayMarks : Behaviour
{
    public const int MarkChild = 4;

    protected override void onSceneBegin()
    {
        if (World.Platform is not IReplayHost host) return;
        for (int i = 0; i < GameObject.ChildCount; i++)
        {
            var button = GameObject.GetChild(i);
            if (button.ChildCount <= MarkChild) continue;
            button.GetChild(MarkChild).SetActive(host.HasReplay(i + 1, best: true));
        }
    }
}
