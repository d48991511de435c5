/*
 * Runs the whole load test: it starts a PostgreSQL cluster and the servers, signs the players in,
 * plays, reports, and compares what was acknowledged with what is stored. Play only decides on the
 * calling thread when a request is due; the request itself is made on one of the shared frame
 * loops, each pumped by its own thread until _stopping is set. The order at the end matters:
 * answers are waited for, players close, servers stop, a crashed cluster starts again, and only
 * then are the saves checked.
 */
using System.Diagnostics;
using System.Net.Http.Json;
using Emberfall.Platform.Auth.Remote;
using Emberfall.Platform.Database;
using Emberfall.Platform.Database.Remote;
using Emberfall.Tests.Shared;
using Npgsql;

namespace Emberfall.ServerLoad;

/// <summary>One load run, from the cluster's start to the figures.</summary>
internal sealed class LoadRun(LoadOptions options)
{
    private static readonly TimeSpan ArenaEvery = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan BoardEvery = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan KilledFor = TimeSpan.FromSeconds(2);

    private readonly LoadFigures _figures = new();
    // Each game has a frame loop of its own; the simulated games share a few, each pumped by a thread.
    private readonly ManualLoop[] _loops = [.. Enumerable.Range(0, Math.Max(1, Environment.ProcessorCount / 2)).Select(_ => new ManualLoop())];
    /// <summary>
    /// Set by Run and read by the pump threads; volatile makes them see the change.
    /// </summary>
    private volatile bool _stopping;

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
        // One random key for all the servers, passed again when one is restarted, since the
        // players keep their sign-in tokens for the whole run.
        var key = Convert.ToBase64String(System.Security.Cryptography.RandomNumberGenerator.GetBytes(48));
        var servers = new List<ServerProcess>();
        try
        {
            // Each constructor returns once its server answers, so they start one after another.
            // Inside the try, those already running are killed if a later one fails.
            for (var i = 0; i < options.Servers; i++)
                servers.Add(new ServerProcess(database, key, Path.Combine(Path.GetTempPath(), $"emberfall-load-server-{i + 1}.log")));
            Console.WriteLine($"{options.Players} players on {string.Join(", ", servers.Select(server => server.Http))} for {options.Duration.TotalSeconds:0} s "
                + $"(fsync {(options.Durable ? "on" : "off")}, {Environment.ProcessorCount} cores)");
            var clock = Stopwatch.StartNew();
            var players = await SignIn(servers);
            Console.WriteLine($"signed in and connected in {clock.Elapsed.TotalSeconds:0.0} s");
            // Taken after sign-in, together with the acknowledged count, so the database work
            // reported covers play and not the sign-ins.
            var work = DatabaseWork.Of(database);
            var acknowledged = players.Sum(p => p.LastAcknowledged);
            var crashed = Play(players, servers, cluster);
            // The loops are still pumped during these seconds, so late answers and events get
            // counted before _stopping ends the threads.
            await Task.Delay(TimeSpan.FromSeconds(3));
            _stopping = true;
            Console.WriteLine(_figures.Report());
            // After a PostgreSQL crash the cluster is still down here and has no counters to read;
            // a run with a killed server leaves the line out too.
            if (crashed is null)
                Console.WriteLine(DatabaseWork.Of(database).Since(work, players.Sum(p => p.LastAcknowledged) - acknowledged));
            // Closed together, before the servers stop: each waits a moment for its unanswered requests.
            Parallel.ForEach(players, player => player.Database.Dispose());
            // With the servers gone, nothing writes while the saves are checked. The finally block
            // disposes them again, which does nothing the second time.
            foreach (var server in servers)
                server.Dispose();
            // Starting again lets PostgreSQL recover from its write-ahead log, so the check below
            // sees what survived the crash.
            if (crashed == "PostgreSQL")
                cluster.Start();
            var lost = LostAcknowledged(database, players);
            Console.WriteLine($"acknowledged saves missing from the database{(crashed is null ? "" : $" after the {crashed} crash")}: {lost} "
                + $"(of {players.Sum(p => p.LastAcknowledged)} acknowledged); players with no acknowledged save: {players.Count(p => p.LastAcknowledged == 0)}");
            // The exit code is 0 only when no player lost an acknowledged save.
            return lost == 0 ? 0 : 1;
        }
        finally
        {
            foreach (var server in servers)
                server.Dispose();
            NpgsqlConnection.ClearAllPools();
        }
    }

    /// <summary>Signs every player in on its server (dealt out in turn), connects it and attaches its listeners.</summary>
    private async Task<List<SimulatedPlayer>> SignIn(List<ServerProcess> servers)
    {
        var clients = servers.Select(server => new HttpClient { BaseAddress = server.Http }).ToList();
        // At most 64 sign-ins are under way at once, however many players there are. WhenAll keeps
        // the replies in index order, so the same modulo below finds the server each player signed
        // in on.
        using var gate = new SemaphoreSlim(64);
        var random = new Random(1);
        var replies = await Task.WhenAll(Enumerable.Range(0, options.Players).Select(async index =>
        {
            await gate.WaitAsync();
            try
            {
                var response = await clients[index % servers.Count].PostAsync("/auth/anonymous", null);
                response.EnsureSuccessStatusCode();
                return (await response.Content.ReadFromJsonAsync<SignInReply>())!;
            }
            finally
            {
                gate.Release();
            }
        }));
        foreach (var client in clients)
            client.Dispose();
        // ToList creates the players once and in order, so the fixed seed gives each the same
        // random sequence in every run.
        var players = replies.Select((reply, index) =>
        {
            var token = new AccessToken(reply.AccessToken, DateTimeOffset.FromUnixTimeSeconds(reply.ExpiresAt));
            var db = new NetworkDatabase(servers[index % servers.Count].Db, _ => Task.FromResult(token), LoopOf(index));
            return new SimulatedPlayer(reply.UserId, db, _figures, new Random(random.Next()));
        }).ToList();
        // Background threads do not keep the process alive if the run fails before _stopping is
        // set.
        foreach (var loop in _loops)
            new Thread(() => Pump(loop)) { IsBackground = true, Name = "Simulated frame loop" }.Start();
        for (var i = 0; i < players.Count; i++)
        {
            // The next player is on the next server: with two, every rival's saves cross between them.
            var player = players[i];
            // The last player wraps round to the first: three players watch 1, 2 and 0. A lone
            // player gets itself, which Watch skips.
            var rival = players[(i + 1) % players.Count].UserId;
            LoopOf(i).Post(() => player.Watch(rival));
        }
        // Play starts after a minute at the latest, even with players still unconnected.
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (players.Any(player => !player.Database.IsReachable) && DateTime.UtcNow < deadline)
            await Task.Delay(100);
        return players;
    }

    /// <summary>
    /// A player stays on one loop, so its saves are numbered on a single thread without a lock.
    /// With 4 loops, player 6 is on loop 2.
    /// </summary>
    private ManualLoop LoopOf(int player) => _loops[player % _loops.Length];

    /// <summary>Runs one frame loop of the simulated games, until the run ends.</summary>
    private void Pump(ManualLoop loop)
    {
        while (!_stopping)
        {
            // An empty frame sleeps briefly instead of spinning; a busy loop goes straight on to
            // the next.
            if (loop.RunFrame() == 0)
                Thread.Sleep(1);
        }
    }

    /// <summary>Plays for the run's time, or until PostgreSQL is crashed; names what was crashed, if anything.</summary>
    private string? Play(List<SimulatedPlayer> players, List<ServerProcess> servers, PostgresCluster cluster)
    {
        var clock = Stopwatch.StartNew();
        _figures.Began();
        var count = players.Count;
        // These count requests posted, not answered, and so give each player's next due time. A
        // late pass posts at most one save per player, and the following passes catch up.
        var saves = new long[count];
        var searches = new long[count];
        var boards = new long[count];
        var warm = false;
        string? crashed = null;
        TimeSpan? restartAt = null;
        while (clock.Elapsed < options.Duration)
        {
            // The flag lets the warm-up end just once; repeated calls would keep moving the
            // boundary between the two sets of latencies.
            if (!warm && clock.Elapsed >= options.WarmUp)
            {
                warm = true;
                _figures.WarmedUp();
            }
            // Ends play at once, so the end time is marked here as well as after the loop.
            if (options.CrashAfter is { } crashAt && clock.Elapsed >= crashAt)
            {
                Console.WriteLine($"crashing PostgreSQL at {clock.Elapsed.TotalSeconds:0.0} s");
                cluster.Crash();
                _figures.Ended();
                return "PostgreSQL";
            }
            if (options.KillServerAfter is { } killAt && crashed is null && clock.Elapsed >= killAt)
            {
                Console.WriteLine($"killing the server at {servers[0].Http} (SIGKILL) at {clock.Elapsed.TotalSeconds:0.0} s");
                servers[0].Kill();
                crashed = "server";
                restartAt = clock.Elapsed + KilledFor;
            }
            if (restartAt is { } again && clock.Elapsed >= again)
            {
                // Returns once the server answers again; no requests are posted meanwhile, and
                // those that fell due follow over the next passes.
                servers[0].Start();
                Console.WriteLine($"started it again at {clock.Elapsed.TotalSeconds:0.0} s");
                restartAt = null;
            }
            var now = clock.Elapsed.TotalSeconds;
            var due = new List<(int Player, Action Work)>();
            for (var i = 0; i < count; i++)
            {
                // Spreads the players over each interval. Of 4 players, number 2 has offset 0.5:
                // it saves at 0.5, 1.5 and 2.5 s, searches at 5 and 15 s, and reads the board at
                // 10 and 30 s.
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
        _figures.Ended();
        return crashed;
    }

    private static string CreateDatabase(PostgresCluster cluster)
    {
        // A database can only be created over a connection to an existing one, here "postgres".
        using (var connection = new NpgsqlConnection(cluster.ConnectionString("postgres")))
        {
            connection.Open();
            using var create = new NpgsqlCommand("CREATE DATABASE emberfall_load", connection);
            create.ExecuteNonQuery();
        }
        return cluster.ConnectionString("emberfall_load");
    }

    /// <summary>How many players' acknowledged saves are not in the database.</summary>
    private static int LostAcknowledged(string database, List<SimulatedPlayer> players)
    {
        var stored = new Dictionary<string, long>();
        using var connection = new NpgsqlConnection(database);
        connection.Open();
        // "Accounts/" is nine characters long, so substr from 10 leaves the user id.
        using var select = new NpgsqlCommand("SELECT substr(parent, 10), value FROM node WHERE owner = 'Accounts' AND key = 'Seq'", connection);
        using var reader = select.ExecuteReader();
        while (reader.Read())
            stored[reader.GetString(0)] = long.Parse(reader.GetString(1));
        // Counts players, not saves. Acknowledged 12 with 11 stored is a loss; 13 stored is not,
        // as a save may be written without its answer arriving. A player missing from the table
        // counts as 0.
        return players.Count(player => player.LastAcknowledged > stored.GetValueOrDefault(player.UserId));
    }
}
