using System.Globalization;
using Skyramp.AdLayer.Formats;
using Skyramp.AdLayer.Promo;
using Skyramp.Platform.Analytics;

namespace Skyramp.AdLayer.Core;

public sealed partial class CSFirebase
{
    private static readonly TimeSpan FetchCacheExpiration = TimeSpan.FromHours(12);

    /// <summary>
    /// The start-up chain, called once by the facade's per-frame step on the main thread. The
    /// dependency check's continuation runs on a worker thread and only reads configuration, builds
    /// the defaults table and sets flags; the objects it touches are resolved here, on the main
    /// thread, because the scene must not be searched from another thread. Every later step hops back
    /// to the main thread through the engine's dispatcher.
    /// </summary>
    public void InitializeFirebase()
    {
        var facade = CSUtility.Instance;
        if (facade is null) return;
        analytics = engine.Services.Get<IAnalyticsService>();
        remoteConfig = engine.Services.Get<IRemoteConfigService>();
        var startup = new StartupTargets(facade, CSGooglePlayReviewManager.Instance, CSAdmobOpenAds.Instance, CSMaxOpenAds.Instance);

        var check = analytics is null || remoteConfig is null
            ? Task.FromResult(DependencyStatus.UnavailableMissing)
            : Guard(analytics.CheckAndFixDependenciesAsync);
        engine.Dispatcher.Track(check.ContinueWith(t => OnDependenciesChecked(t, startup), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default));
    }

    /// <summary>Worker thread.</summary>
    private void OnDependenciesChecked(Task<DependencyStatus> check, StartupTargets startup)
    {
        var status = check.IsCompletedSuccessfully ? check.GetAwaiter().GetResult() : DependencyStatus.UnavailableOther;
        _ = check.Exception;
        if (status != DependencyStatus.Available)
        {
            engine.Log.Error(string.Format(CultureInfo.InvariantCulture, "Could not resolve all Firebase dependencies: {0}", status));
            startup.Facade.GetValuesFromFirebase = false;
            if (startup.Facade.isOpenAdsAdmob)
            {
                if (startup.AdmobOpenAds is not null) startup.AdmobOpenAds.CallFromFirebase_StartOpenAdFuntionality = true;
            }
            else if (startup.MaxOpenAds is not null)
            {
                startup.MaxOpenAds.CallFromFirebase_StartOpenAdFuntionality = true;
            }

            return;
        }

        var table = BuildDefaults(startup);
        defaults = table;
        engine.Dispatcher.Track(Guard(() => remoteConfig!.SetDefaultsAsync(table))
            .ContinueWith(t => engine.Dispatcher.Post(() => OnDefaultsRegistered(t, startup)), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default));
    }

    private static Dictionary<string, object> BuildDefaults(StartupTargets startup) =>
        RemoteSettings.Defaults(new RemoteTargets(startup.Facade, startup.Review));

    /// <summary>Main thread, whatever became of the registration.</summary>
    private void OnDefaultsRegistered(Task registration, StartupTargets startup)
    {
        _ = registration.Exception;
        _FirebaseOkToUse = true;
        log("Firebase is ready");
        if (!startup.Facade.GetValuesFromFirebase) return;

        engine.Dispatcher.Track(Guard(() => remoteConfig!.FetchAsync(FetchCacheExpiration))
            .ContinueWith(fetch => engine.Dispatcher.Post(() => OnFetchEnded(fetch)), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default));
    }

    /// <summary>Main thread, in any outcome of the fetch: a faulted fetch still activates and applies what the service holds.</summary>
    private void OnFetchEnded(Task fetch)
    {
        engine.Dispatcher.Track(Guard(remoteConfig!.ActivateAsync)
            .ContinueWith(
                activation => engine.Dispatcher.Post(() =>
                {
                    _ = activation.Exception;
                    if (activation.IsCompletedSuccessfully) FetchComplete(fetch);
                }),
                CancellationToken.None,
                TaskContinuationOptions.None,
                TaskScheduler.Default));
    }

    /// <summary>A service call that throws instead of returning a faulted task counts as a faulted task.</summary>
    private static Task Guard(Func<Task> call)
    {
        try
        {
            return call();
        }
        catch (Exception ex)
        {
            return Task.FromException(ex);
        }
    }

    private static Task<T> Guard<T>(Func<Task<T>> call)
    {
        try
        {
            return call();
        }
        catch (Exception ex)
        {
            return Task.FromException<T>(ex);
        }
    }

    /// <summary>What the worker-thread continuation may touch, resolved beforehand on the main thread.</summary>
    private sealed record StartupTargets(CSUtility Facade, CSGooglePlayReviewManager? Review, CSAdmobOpenAds? AdmobOpenAds, CSMaxOpenAds? MaxOpenAds);
}
