/*
 * Scripts call addSceneTask, poll getSceneOK and then call goToNewScene to let the scene in. The
 * loading runs in a routine, and a second task is refused until that routine has ended.
 */
using System.Collections;

namespace Tarnholm.Client.Shell;

/// <summary>Loads a scene behind a loading panel and holds it back until the scripts have set up what it needs.</summary>
[Scripted]
public sealed class KxAsyncSceneTool : Component
{
    private bool mIsInSceneTask;
    private bool mFinishSceneTask;
    private SceneLoad? sceneRequest;

    public static KxAsyncSceneTool getInstance() => KxWWWTool.getInstance().getAsyncSceneTool();

    public void addSceneTask(string sceneName)
    {
        KxLogTool.dFormat("开始加载Scene{0}", sceneName);
        if (mIsInSceneTask)
        {
            KxLogTool.eFormat("重复加载scene:{0}", sceneName);
            return;
        }
        (mIsInSceneTask, mFinishSceneTask) = (true, false);
        StartRoutine(LoadAndHold(sceneName));
    }

    public bool getSceneOK() => mFinishSceneTask;

    public void goToNewScene()
    {
        sceneRequest?.AllowActivation = true;
        sceneRequest = null;
    }

    private IEnumerator LoadAndHold(string sceneName)
    {
        sceneRequest = Scenes.LoadAsync(sceneName);
        if (sceneRequest is { } load)
        {
            load.AllowActivation = false;
            KxMemoryTool.recycle();
            // Waits for HoldPoint and not for the end of the load, which cannot come while
            // activation is off.
            while (load.Progress < SceneLoad.HoldPoint)
                yield return null;
            KxLogTool.dFormat("加载Scene:{0}成功", sceneName);
            mFinishSceneTask = true;
        }
        // Cleared also when LoadAsync gives null, so that another task can start; getSceneOK then
        // stays false.
        mIsInSceneTask = false;
    }
}
