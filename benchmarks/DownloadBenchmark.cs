/*
 * Times the client's bundle download against curl and md5sum fetching the same files from a local
 * server, then checks how far the working set grows while one large bundle installs. Publish
 * writes the files and puts their catalogue in the shared launch state. Install runs the download
 * processor over that state, so each Publish must come before the Install that it feeds.
 */
using System.Diagnostics;
using Zelk.Launcher;
using Zelk.LocalServers;
using Zelk.Resources;

namespace Zelk.Benchmarks;

sealed class DownloadBenchmark() : Benchmark("download")
{
    const string Version = "1.0.1";
    const int Megabyte = 1 << 20;

    public override void Run()
    {
        using var test = new TestWorld();
        using var server = new UpdateServer(test.Files["cdn"], Version);
        LaunchRequester state = ZelkMain.Instance.GameLaunchMgr.LaunchRequester;
        state.SetVersionInfo(server.VersionReply);
        state.firstChoiceCDN = state.backupCDN = state.versionInfo.cdn_url!;
        state.curVersionTempDir = test.Files["persistent/temp"];

        Publish(count: 100, megabytes: 2);
        // The addresses can be built only after Publish, because each file is served under its
        // md5. No slash is added after the CDN address, so that must end in one.
        string urls = string.Join(' ', state.downloadList.Select(config => $"{state.firstChoiceCDN}{Version}/{config.md5}"));
        (double ours, double yardstick) = Race(() => Install(() => { }), () => Shell(
            $"rm -rf curl && mkdir curl && cd curl && curl -sf --no-progress-meter --parallel --parallel-max 8 --remote-name-all {urls} && md5sum * >/dev/null"));
        Ratio("100 bundles of 2 MB, against curl and md5sum", ours, yardstick, "ms", 2);

        Publish(count: 1, megabytes: 512);
        // Read after Publish, so the cost of writing the file stays out of the gain; peak starts
        // at the same value, so the gain is never negative.
        long before = Environment.WorkingSet, peak = before;
        Install(() => peak = Math.Max(peak, Environment.WorkingSet));
        AtMost("MB of memory gained while a bundle of 512 MB installs", (double)(peak - before) / Megabyte, 64);

        void Publish(int count, int megabytes)
        {
            var catalogue = new AssetBundleConfigCollection { version = Version };
            byte[] block = new byte[Megabyte];
            for (int i = 0; i < count; i++)
            {
                // New random bytes for each bundle give each its own md5 and so its own file name.
                Random.Shared.NextBytes(block);
                string draft = test.Files.Write($"cdn/{Version}/draft", "");
                for (int written = 0; written < megabytes; written++) File.AppendAllBytes(draft, block);
                string md5 = GameLaunchUtils.GetFileMD5(draft);
                File.Move(draft, test.Files[$"cdn/{Version}/{md5}"]);
                catalogue.AddAssetBundleConfig(new() { assetBundlePath = $"{i}.ab", md5 = md5, rawSize = megabytes * Megabyte });
            }

            state.streamingAbcc = new AssetBundleConfigCollection();
            state.persistentAbcc = AssetBundleConfigCollection.Create(catalogue.ToJson());
            state.downloadList = state.persistentAbcc.mainConfigs;
        }

        void Install(Action everyFrame)
        {
            // Race calls this again and again; without the deletion a later turn could find the
            // bundles of the one before.
            if (Directory.Exists(GameLaunchProcessorBase.UpdateDirPath)) Directory.Delete(GameLaunchProcessorBase.UpdateDirPath, true);
            Directory.CreateDirectory(state.curVersionTempDir);
            new DownloadUpdateProcessor(new FixUpProcessor(null)).Process(state);
            test.StepUntil(() =>
            {
                everyFrame();
                return ZelkMain.Instance.GameLaunchMgr.CurrentProcessor is FixUpProcessor;
            });
        }

        void Shell(string command)
        {
            using Process shell = Process.Start(new ProcessStartInfo("sh", ["-c", command]) { WorkingDirectory = test.Files.Root })!;
            shell.WaitForExit();
            // The commands are joined by && and curl runs with -f, so a failed download ends here
            // instead of passing as a fast yardstick.
            if (shell.ExitCode != 0) throw new InvalidOperationException("The yardstick needs curl and md5sum.");
        }
    }
}
