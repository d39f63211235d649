using Engine.Core;
using Engine.Diagnostics;
using Engine.Storage;

namespace Game.Services;

/// <summary>Runs each of its actions once per app version (remembered in the preferences); this game defines none.</summary>
public class AppVersionAction : Behaviour
{
    /// <summary>One action for one version; its key is "VersionAction (name:code)".</summary>
    public sealed record VersionAction(string versionName, string versionCode, Action? additionAction)
    {
        /// <summary>Preference key: 1 once the action was started.</summary>
        public string prefsKey => "VersionAction (" + versionName + ":" + versionCode + ")";

        /// <summary>Runs every action of the list that has not run before.</summary>
        public static void CheckAndInvoke(List<VersionAction> actions)
        {
            foreach (var a in actions) a.CheckAndInvokeVersionAction();
        }

        /// <summary>Marks the action as started, then runs it; a throwing action is logged and never tried again.</summary>
        public void CheckAndInvokeVersionAction()
        {
            if (Preferences.GetInt(prefsKey, 0) == 1) { Log.Info(prefsKey + " Has Been Invoke Addition Action"); return; }
            Preferences.SetInt(prefsKey, 1);
            Log.Info(prefsKey + " begin Invoke Addition Action");
            try { additionAction?.Invoke(); }
            catch (Exception e) { Log.Error(prefsKey + " exception Invoke Addition Action : " + e.Message); return; }
            Log.Info(prefsKey + " end Invoke Addition Action");
        }
    }

    /// <summary>The actions of this version.</summary>
    public readonly List<VersionAction> versionActions = new();

    /// <summary>Builds the list of this version's actions: a release that must migrate saved data adds its action here.</summary>
    public virtual void SetVersionActions() { }

    /// <inheritdoc />
    public override void Start()
    {
        SetVersionActions();
        VersionAction.CheckAndInvoke(versionActions);
        Log.Info("End VersionAction Checker");
    }
}
