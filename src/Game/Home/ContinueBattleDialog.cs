using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Run;

namespace Bullseye.Game.Home;

/// <summary>Asks whether the saved run goes on in its shop or gives way to a new run.</summary>
public sealed class ContinueBattleDialog : Component
{
    public const string Question = "有未完成的游戏，是否继续？";

    public Button? ContinueButton { get; private set; }

    public Button? RestartButton { get; private set; }

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>A hidden dialog over <paramref name="canvas"/>.</summary>
    public static ContinueBattleDialog Create(GameObject canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        GameObject root = SceneUi.ModalLayer(canvas, nameof(ContinueBattleDialog));
        ContinueBattleDialog dialog = root.AddComponent<ContinueBattleDialog>();
        var board = new GameObject(canvas.World, "Board", root);
        RectTransform.Of(board).SetSize(new Vector2(900f, 480f));
        board.AddComponent<Image>().Color = new Color(0.16f, 0.12f, 0.12f, 1f);
        SceneUi.Label(board, "Question", Question, 52f, new Vector2(0f, 100f), new Vector2(820f, 120f));
        dialog.ContinueButton = SceneUi.TextButton(board, "ContinueButton", "继续", new Vector2(-200f, -120f), new Vector2(320f, 110f), dialog.OnContinue);
        dialog.RestartButton = SceneUi.TextButton(board, "RestartButton", "重新开始", new Vector2(200f, -120f), new Vector2(320f, 110f), dialog.OnRestart);
        root.SetActive(false);
        return dialog;
    }

    public void Open()
    {
        GameObject.SetActive(true);
        GameObject.SetAsLastSibling();
    }

    public void Close() => GameObject.SetActive(false);

    public void OnContinue()
    {
        HomeRoot? home = HomeRoot.Instance;
        if (home == null) return;
        // An unreadable save was marked gone by the load: the next start is a new run.
        if (!home.ContinueBattle()) Close();
    }

    public void OnRestart()
    {
        ProcessDataManager.Instance.RemoveData();
        // Without energy the abandoned run stays gone; the toast says why nothing started.
        if (!HomeRoot.StartNewBattle(World)) GameObject.Destroy();
    }
}
