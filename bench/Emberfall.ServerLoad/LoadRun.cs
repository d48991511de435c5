using System.Diagnostics;
using System.Net.Http.Json;
using Emberfall.Platform.Auth.Remote;
using Emberfall.Platform.Database;
using Emberfall.Platform.Database.Remote;
using Emberfall.Server;
using Emberfall.Tests.Shared;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Logging;
using Npgsql;

namespace Emberfall.ServerLoad;

/// <summary>One load run, from the cluster's start to the figures.</summary>
internal sealed class LoadRun(LoadOptions options)
{
    private static readonly TimeSpan ArenaEvery = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan BoardEvery = TimeSpan.FromSeconds(20);

    private readonly LoadFigures _figures = new();
    // Each game has a frame loop of its own; the simulated games share a few, each pumped by a thread.
    private readonly ManualLoop[] _loops = [.. Enumerable.Range(0, Math.Max(1, Environment.ProcessorCount / 2)).Select(_ => new ManualLoop())];

    public async Task<int> Run()
    {
        var (bin, missing) = PostgresCluster.FindBinaries();
        if (bin is null)
        {
            Console.Error.WriteLine(missing);
            return 1;
        }
        using var cluster = PostgresCluster.Start(bin, options.Durable);
        var database = CreateDatabase(cluster);
        var key = System.Security.Cryptography.RandomNumberGenerator.GetBytes(48);
        var app = ServerHost.Build(new ServerSettings(database, key) { Url = "http://127.0.0.1:0" }, logging => logging.SetMinimumLevel(LogLevel.Warning));
        await app.StartAsync();
        var http = new Uri(app.Urls.First());
        var db = new UriBuilder(http) { Scheme = "ws", Path = "/db" }.Uri;
        Console.WriteLine($"{options.Players} players on {http} for {options.Duration.TotalSeconds:0} s (fsync {(options.Durable ? "on" : "off")})");

        var clock = Stopwatch.StartNew();
        var players = await SignIn(http, db);
        Console.WriteLine($"signed in and connected in {clock.Elapsed.TotalSeconds:0.0} s");
        var crashed = Play(players, out var played);
        await Task.Delay(TimeSpan.FromSeconds(3));
        _stopping = true;
        Console.WriteLine(_figures.Report(played));
        // Closed together, before the server stops: each waits a moment for its unanswered requests.
        Parallel.ForEach(players, player => player.Database.Dispose());
        var lost = 0;
        if (crashed)
        {
            await app.StopAsync();
            cluster.Start();
            lost = LostAcknowledged(database, players);
            Console.WriteLine($"after the crash: {lost} acknowledged saves missing from the database ({players.Sum(p => p.LastAcknowledged)} acknowledged)");
        }
        else
        {
            var behind = players.Count(player => player.LastAcknowledged == 0);
            Console.WriteLine($"players with no acknowledged save: {behind}");
            await app.StopAsync();
        }
        NpgsqlConnection.ClearAllPools();
        return lost == 0 ? 0 : 1;
    }

    private volatile bool _stopping;

    private async Task<List<SimulatedPlayer>> SignIn(Uri http, Uri db)
    {
        using var client = new HttpClient { BaseAddress = http };
        using var gate = new SemaphoreSlim(64);
        var random = new Random(1);
        var replies = await Task.WhenAll(Enumerable.Range(0, options.Players).Select(async _ =>
        {
            await gate.WaitAsync();
            try
            {
                var response = await client.PostAsync("/auth/anonymous", null);
                response.EnsureSuccessStatusCode();
                return (await response.Content.ReadFromJsonAsync<SignInReply>())!;
            }
            finally
            {
                gate.Release();
            }
        }));
        var players = replies.Select((reply, index) =>
        {
            var token = new AccessToken(reply.AccessToken, DateTimeOffset.FromUnixTimeSeconds(reply.ExpiresAt));
            return new SimulatedPlayer(reply.UserId, new NetworkDatabase(db, _ => Task.FromResult(token), LoopOf(index)), _figures, new Random(random.Next()));
        }).ToList();
        foreach (var loop in _loops)
            new Thread(() => Pump(loop)) { IsBackground = true, Name = "Simulated frame loop" }.Start();
        for (var i = 0; i < players.Count; i++)
            LoopOf(i).Post(players[i].Watch);
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (players.Any(player => !player.Database.IsReachable) && DateTime.UtcNow < deadline)
            await Task.Delay(100);
        return players;
    }

    private ManualLoop LoopOf(int player) => _loops[player % _loops.Length];

    /// <summary>Runs one frame loop of the simulated games, until the run ends.</summary>
    private void Pump(ManualLoop loop)
    {
        while (!_stopping)
        {
            if (loop.RunFrame() == 0)
                Thread.Sleep(1);
        }
    }

    /// <summary>Plays for the run's time (or until the crash); true when the database was crashed.</summary>
    private bool Play(List<SimulatedPlayer> players, out TimeSpan played)
    {
        var clock = Stopwatch.StartNew();
        var count = players.Count;
        var saves = new long[count];
        var searches = new long[count];
        var boards = new long[count];
        var crashAt = options.CrashAfter;
        while (clock.Elapsed < options.Duration)
        {
            if (crashAt is { } at && clock.Elapsed >= at)
            {
                played = clock.Elapsed;
                return CrashNow();
            }
            var now = clock.Elapsed.TotalSeconds;
            var due = new List<(int Player, Action Work)>();
            for (var i = 0; i < count; i++)
            {
                var offset = (double)i / count;
                if (now >= saves[i] + offset)
                {
                    saves[i]++;
                    due.Add((i, players[i].Save));
                }
                if (options.Queries && now >= searches[i] * ArenaEvery.TotalSeconds + offset * ArenaEvery.TotalSeconds)
                {
                    searches[i]++;
                    due.Add((i, players[i].SearchArena));
                }
                if (options.Queries && now >= boards[i] * BoardEvery.TotalSeconds + offset * BoardEvery.TotalSeconds)
                {
                    boards[i]++;
                    due.Add((i, players[i].ReadBoard));
                }
            }
            // The games make their requests on their frame loop, as the game does.
            foreach (var (player, work) in due)
                LoopOf(player).Post(work);
            Thread.Sleep(5);
        }
        played = clock.Elapsed;
        return false;

        bool CrashNow()
        {
            Console.WriteLine($"crashing PostgreSQL at {clock.Elapsed.TotalSeconds:0.0} s");
            _crash!();
            return true;
        }
    }

    private Action? _crash;

    private string CreateDatabase(PostgresCluster cluster)
    {
        _crash = cluster.Crash;
        using (var connection = new NpgsqlConnection(cluster.ConnectionString("postgres")))
        {
            connection.Open();
            using var create = new NpgsqlCommand("CREATE DATABASE emberfall_load", connection);
            create.ExecuteNonQuery();
        }
        return cluster.ConnectionString("emberfall_load");
    }

    /// <summary>How many players' acknowledged saves are not in the database after it recovered.</summary>
    private static int LostAcknowledged(string database, List<SimulatedPlayer> players)
    {
        var stored = new Dictionary<string, long>();
        using var connection = new NpgsqlConnection(database);
        connection.Open();
        using var select = new NpgsqlCommand("SELECT substr(parent, 10), value FROM node WHERE owner = 'Accounts' AND key = 'Seq'", connection);
        using var reader = select.ExecuteReader();
        while (reader.Read())
            stored[reader.GetString(0)] = long.Parse(reader.GetString(1));
        return players.Count(player => player.LastAcknowledged > stored.GetValueOrDefault(player.UserId));
    }
}
