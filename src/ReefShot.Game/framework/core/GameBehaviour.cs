using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Input;
using ReefShot.Game.Screens;

namespace ReefShot.Game.Framework.Core;

/// <summary>The build list layout: the fixed scenes first, stage scenes from <see cref="Stage"/> on.</summary>
public enum SceneIndex
{
    Startup = 0,
    MainUI = 1,
    Main = 2,
    Stage = 3,
    End = 4,
    Challenge = 5,
    ChallengeEnd = 6,
}

public enum GameMode
{
    NOTHING = 0,
    CHALLENGE = 1,
    END = 2,
}

/// <summary>
/// The game state: the player's progress as static state (stage and challenge indices, mode, the loaded stage scene)
/// and the flow from one stage scene to the next. Every stage is a scene of its own, loaded additively beside the
/// start-up, interface and main scenes, and each swap runs behind the scene changer.
/// </summary>
public abstract class GameBehaviour : FrameworkBehaviour
{
    public const string StageIndexKey = "StageIndex";
    public const string ChallengeIndexKey = "ChallengeIndex";
    public const string FieldIndexKey = "FieldIndex";
    public const string EndStageKey = "EndStage";
    public const string EndChallengeKey = "EndChallenge";
    public const string RewardInitializePath = "RewardInitialize";

    /// <summary>Scenes before the first stage scene (start-up, interface, main).</summary>
    public const int FixedSceneCount = 3;

    static GameBehaviour() => StaticState.Register(() =>
    {
        stageIndex = -1;
        challengeIndex = -1;
        currentStageScene = null;
        preBuildIndex = -1;
        nPreMode = GameMode.NOTHING;
        nMode = GameMode.NOTHING;
        changePending = false;
    });

    /// <summary>Zero-based index of the current stage; -1 until read from the preferences.</summary>
    public static int stageIndex = -1;

    public static int challengeIndex = -1;

    /// <summary>The loaded stage or challenge scene.</summary>
    public static Scene? currentStageScene;

    public static int preBuildIndex = -1;

    public static GameMode nPreMode = GameMode.NOTHING;

    public static GameMode nMode = GameMode.NOTHING;

    // A stage swap was requested and its new scene has not arrived yet.
    private static bool changePending;

    // ---- index queries ---------------------------------------------------------------------------

    /// <summary>Scenes in the build list.</summary>
    public static int SceneCount => World.Current?.Scenes.SceneCount ?? 0;

    /// <summary>Wraps an index by a count: 0 leaves it, -1 gives 0, any other count the remainder (sign of the index kept).</summary>
    public static int Wrap(int index, int count) => count switch
    {
        0 => index,
        -1 => 0,
        _ => index % count,
    };

    public static int GetStageIndex(bool wrap) => wrap ? Wrap(stageIndex, GetEndStageIndex()) : stageIndex;

    public static int GetStageNumber(bool wrap) => GetStageIndex(wrap) + 1;

    public static int GetLevelIndex(bool wrap) => GetStageIndex(wrap);

    public static int GetCombineLevelIndex(bool wrap) => GetStageIndex(wrap);

    public static int GetLevelNumber(bool wrap) => GetStageNumber(wrap);

    public static int GetCombineLevelNumber(bool wrap) => GetStageNumber(wrap);

    public static int GetAnalyLevelNumber(bool wrap) => GetStageNumber(wrap);

    public int GetStageSceneIndex(bool wrap) => Math.Max(GetStageIndex(wrap), 0);

    /// <summary>The stage count: scenes in the build minus the three fixed ones.</summary>
    public static int GetEndStageIndex() => SceneCount - FixedSceneCount;

    public static int GetEndLevelIndex() => GetEndStageIndex();

    public static int GetEndStageNumber() => SceneCount - 2;

    public static int GetEndLevelNumber() => GetEndStageNumber();

    public static int GetChallengeIndex(bool wrap) => wrap ? Wrap(challengeIndex, GetEndLevelIndex()) : challengeIndex;

    public static int GetChallengeNumber(bool wrap) => GetChallengeIndex(wrap) + 1;

    public int GetChallengeSceneIndex(bool wrap) => wrap ? 0 : Math.Max(challengeIndex, 0);

    public static int GetEndChallengeIndex() => 1;

    public static bool IsTutorial() => false;

    public static bool IsTutorial(Scene? scene) => false;

    public static bool IsClearTutorial() => true;

    public static Scene? GetCurrentStageScene() => currentStageScene;

    public static void SetCurrentScene(Scene? scene) => currentStageScene = scene;

    /// <summary>True while the left Control key is held in the editor.</summary>
    public static bool IsCheat() => CPlatform.IsEditor && (World.Current?.Input.GetKey(Key.LeftControl) ?? false);

    public static void SetMode(GameMode mode)
    {
        nPreMode = mode;
        nMode = mode;
    }

    public static bool IsChallenge() => nMode == GameMode.CHALLENGE;

    /// <summary>True from a stage request until its scene has loaded (or the request failed).</summary>
    public static bool IsSceneChanging => changePending || SceneChangeRequest.IsActive;

    // ---- lifecycle --------------------------------------------------------------------------------

    /// <summary>Run once by the application root's start, right after the first scene request: creates the reward start-up.</summary>
    public virtual void Startup() => CUtility.CreateFromResource(RewardInitializePath);

    public virtual void ON()
    {
    }

    protected override void OnQuit() => OfflineReward.Refresh();

    // ---- scene flow -------------------------------------------------------------------------------

    /// <summary>Shows the stage scene of the current stage index behind the scene changer; false when none was requested.</summary>
    public bool StageLoad()
    {
        if (SceneCount <= FixedSceneCount)
        {
            Log.Error($"The build has {SceneCount} scenes and so no stage scene; no stage is loaded.");
            return false;
        }
        return RequestChange(funcStageLoad_Uncurrentstage, (SceneIndex)(GetStageSceneIndex(true) + FixedSceneCount));
    }

    /// <summary>
    /// Advances to the next stage and stores it; the stage is loaded unless <paramref name="holdLoad"/> is set and the new
    /// stage number is above 2. Does nothing while a scene change is under way.
    /// </summary>
    public void NextStage(bool holdLoad)
    {
        if (IsBusy(nameof(NextStage))) return;
        stageIndex += 1;
        World.Preferences.SetInt(StageIndexKey, stageIndex);
        if (holdLoad && GetStageNumber(false) > 2) return; // nothing loads, so input stays on
        CInputGate.InputEnabled = false;
        if (!StageLoad()) CInputGate.InputEnabled = true;
    }

    public void funcNextStage(object? wParam, object? lParam) => NextStage(wParam is bool hold && hold);

    /// <summary>Goes back one stage (not below the first; not stored) and loads it.</summary>
    public void PreStage()
    {
        if (IsBusy(nameof(PreStage))) return;
        stageIndex = Math.Max(stageIndex - 1, 0);
        CInputGate.InputEnabled = false;
        if (!StageLoad()) CInputGate.InputEnabled = true;
    }

    /// <summary>Reloads the current stage scene; the stage index stays.</summary>
    public void StageRestart(int unused)
    {
        if (SceneCount <= FixedSceneCount)
        {
            Log.Error($"The build has {SceneCount} scenes and so no stage scene; no stage is restarted.");
            return;
        }
        RequestChange(funcRestartUnload, null);
    }

    /// <summary>Shows the challenge scene (build index 5) whatever the argument.</summary>
    public void ChallengeLoad(int index)
    {
        if (SceneCount <= (int)SceneIndex.Challenge)
        {
            Log.Error($"The build has {SceneCount} scenes and so no challenge scene (build index {(int)SceneIndex.Challenge}); nothing is loaded.");
            return;
        }
        var target = index < 0 ? GetChallengeSceneIndex(true) + (int)SceneIndex.Challenge : (int)SceneIndex.Challenge;
        RequestChange(funcStageLoad_Uncurrentstage, (SceneIndex)target);
    }

    /// <summary>Advances the challenge index, stores it and shows the stage scene.</summary>
    public void ChallengeNextStage()
    {
        if (IsBusy(nameof(ChallengeNextStage))) return;
        challengeIndex += 1;
        World.Preferences.SetInt(ChallengeIndexKey, challengeIndex);
        StageLoad();
    }

    public void funcChallengeNextStage(object? wParam, object? lParam) => ChallengeNextStage();

    /// <summary>Starts unloading the current stage scene; the handle is kept.</summary>
    public void CurrentStageUnload()
    {
        if (currentStageScene is { IsLoaded: true }) CUtility.UnloadScene(currentStageScene, null, null, null);
    }

    public void funcSuccess(object? wParam, object? lParam)
    {
    }

    /// <summary>The changer's transition is up: unload the current stage scene, then load the requested one.</summary>
    public virtual void funcStageLoad_Uncurrentstage(object? wParam, object? lParam) =>
        CUtility.UnloadScene(currentStageScene, funcStageLoad_UncurrentstageEnd, wParam, lParam);

    /// <summary>The old stage is gone: load the build index in <paramref name="wParam"/> additively.</summary>
    public virtual void funcStageLoad_UncurrentstageEnd(object? wParam, object? lParam)
    {
        int buildIndex;
        switch (wParam)
        {
            case SceneIndex index:
                buildIndex = (int)index;
                break;
            case int index:
                buildIndex = index;
                break;
            default:
                // The old stage is gone and no new one comes: end the change as a load without a scene does, or every
                // later move would wait for it forever.
                Log.Error($"Stage load: expected a scene index, got {wParam?.GetType().Name ?? "nothing"}; the stage is not loaded.");
                EndChange(null);
                return;
        }
        CUtility.LoadSceneAdditive(buildIndex, funcStageLoadEnd, null, lParam);
    }

    /// <summary>The new stage scene is loaded; without a scene the change ends all the same, but for the scene and the stage.</summary>
    public virtual void funcStageLoadEnd(object? wParam, object? lParam)
    {
        var scene = wParam as Scene;
        if (scene is null) Log.Error("Stage load: no stage scene arrived; play goes on without one.");
        EndChange(scene);
    }

    /// <summary>The change is over: the scene (when there is one) becomes current and active, input is on, the time
    /// scale 1, the changer fades out and the stage starts up.</summary>
    private void EndChange(Scene? scene)
    {
        changePending = false;
        if (scene is not null)
        {
            currentStageScene = scene;
            CUtility.SetActiveScene(scene);
        }
        CInputGate.InputEnabled = true;
        World.Time.TimeScale = 1f;
        SceneChangeRequest.End();
        if (scene is not null) StageBehaviour.Get()?.Startup();
    }

    private void funcRestartUnload(object? wParam, object? lParam)
    {
        var scene = currentStageScene;
        currentStageScene = null;
        CUtility.UnloadScene(scene, funcRestartLoad, null, null);
    }

    private void funcRestartLoad(object? wParam, object? lParam) =>
        CUtility.LoadSceneAdditive(GetStageSceneIndex(true) + FixedSceneCount, funcStageLoadEnd, null, null);

    private static bool IsBusy(string operation)
    {
        if (!IsSceneChanging) return false;
        Log.Info($"{operation} ignored: a scene change is under way.");
        return true;
    }

    private static bool RequestChange(Action<object?, object?> callback, object? first)
    {
        if (IsSceneChanging) return false;
        changePending = true; // before the request: the changer may run the whole swap at once
        if (SceneChangeRequest.Start(callback, first, null)) return true;
        changePending = false;
        return false;
    }
}
