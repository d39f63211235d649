using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Resources;
using Game.Foundation.Data;
using Game.Foundation.Scenes;
using Game.Foundation.UI.Tweening;

namespace Game.Frontend.Levels;

/// <summary>
/// The cargo models of the crane levels: outside a level one at a time with left and right buttons, black while its level
/// is not completed; inside a level the model of the current level.
/// </summary>
public class CraneModelShowPanel : Behaviour
{
    /// <summary>The resource folder of the models.</summary>
    public const string ModelFolder = Game.Level.Modes.CraneModeContent.ModelFolder;

    /// <summary>Index of the shown model.</summary>
    public int nowModel;

    /// <summary>Number of models.</summary>
    public int allModel;

    /// <summary>The models are put under this.</summary>
    public Transform? modelSpace;

    /// <summary>The model objects.</summary>
    public List<GameObject> modelShows = new();

    /// <summary>Show the current level's model only.</summary>
    public bool inGame;

    /// <summary>The browse buttons.</summary>
    public GameObject? rightButton, leftButton;

    /// <summary>The next <see cref="OnShow"/> shows the panel.</summary>
    public bool isShow = true;

    /// <inheritdoc />
    public override void Start()
    {
        if (inGame)
        {
            var row = Main.Sington().GetNowModeData(false).nowLevelData;
            if (row != null) Make(row.viewPath);
            return;
        }
        // A title that is already fading out to another scene (a level asked for at start-up) is never browsed: its
        // twenty models are made only if it stays after all, or when the viewer is used first.
        if (ChangeScene.Leaving)
        {
            modelsHeld = true;
            return;
        }
        MakeModels();
    }

    // The models wait for a switch that was under way when the viewer started.
    private bool modelsHeld;

    private void MakeModels()
    {
        modelsHeld = false;
        var main = Main.Sington();
        var keys = main.GetKeysBySchema(LevelData.Schema);
        if (keys == null) return;
        foreach (var key in keys)
        {
            if (!key.Contains("ConstructionCrane", StringComparison.Ordinal)) continue;
            allModel++;
            var row = main.GetNowModeLevelData(key);
            var model = Make(row.viewPath);
            if (model == null) continue;
            modelShows.Add(model);
            if (!row.isCompleted)
                foreach (var r in model.GetComponentsInChildren<MeshRenderer>(true))
                    r.Material?.SetColor("_Color", Color.Black);
        }
        FreshPage();
    }

    private void MakeHeldModels()
    {
        if (modelsHeld) MakeModels();
    }

    private GameObject? Make(string viewPath)
    {
        var template = Resources.Load<GameObject>(ModelFolder + viewPath);
        if (template == null)
        {
            Log.Error("Crane model '" + ModelFolder + viewPath + "' was not found");
            return null;
        }
        return Instantiate(template, modelSpace, false);
    }

    /// <summary>Only model <see cref="nowModel"/> shows.</summary>
    public void FreshPage()
    {
        for (int i = 0; i < modelShows.Count; i++)
            if (modelShows[i].IsAlive()) modelShows[i].SetActive(i == nowModel);
    }

    /// <summary>The previous model; on the first the left button hides.</summary>
    public void OnLeft()
    {
        MakeHeldModels();
        if (rightButton.IsAlive() && !rightButton.ActiveSelf) rightButton.SetActive(true);
        nowModel--;
        if (nowModel < 0)
        {
            nowModel = 0;
            if (leftButton.IsAlive()) leftButton.SetActive(false);
        }
        FreshPage();
    }

    /// <summary>The next model; on the last the right button hides.</summary>
    public void OnRight()
    {
        MakeHeldModels();
        if (leftButton.IsAlive() && !leftButton.ActiveSelf) leftButton.SetActive(true);
        nowModel++;
        if (nowModel >= allModel)
        {
            nowModel = Math.Max(0, allModel - 1);
            if (rightButton.IsAlive()) rightButton.SetActive(false);
        }
        FreshPage();
    }

    /// <summary>Shows or hides the "CraneModelPanel" tweens, in turn.</summary>
    public void OnShow()
    {
        MakeHeldModels();
        if (isShow) UITween.ShowTween("CraneModelPanel");
        else UITween.HideTween("CraneModelPanel");
        isShow = !isShow;
        open = isShow ? null : this;
    }

    // The browsing viewer that is open now.
    private static CraneModelShowPanel? open { get => s_open.Value; set => s_open.Value = value; }
    private static readonly Engine.RuntimeSlot<CraneModelShowPanel?> s_open = new();

    /// <summary>True while a browsing viewer is open with no dialog over it: Escape then closes the viewer, not the list behind it.</summary>
    public static bool EscapeClosesViewer => open.IsAlive() && !open.isShow && !open.inGame && !Game.Foundation.UI.InfoWindowsCtrl.sington.IsAlive();

    /// <inheritdoc />
    public override void Update()
    {
        if (modelsHeld && GameObject.Find(ChangeScene.TemplateName) == null) MakeModels();
        if (open == this && EscapeClosesViewer && MainBackButton.TakeEscape()) OnShow();
    }

    /// <inheritdoc />
    public override void OnDestroy()
    {
        if (open == this) open = null;
    }
}
