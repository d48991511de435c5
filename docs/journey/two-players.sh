#!/usr/bin/env bash
# Two players on one game server, end to end: a throw-away PostgreSQL cluster (initdb in a temporary folder, a
# free port on 127.0.0.1; as "nobody" under root) and the server on a free port; player A (Ayla, whose squad is a
# defender, a sorcerer and a druid) and player B (Bram: a warrior, a priest and an archer) are signed in there as
# guests and given their records through the server's API, at the same rating. Then A's game opens its hub, roster
# and squad, and stays open while B's game opens the arena, finds A as its opponent and fights A's squad as stored on
# the server, to the result; A's rating board then shows B's new rating.
# From the repository root (needs postgresql and xvfb):
#   docs/journey/two-players.sh            screenshots in docs/journey/two-players-*.png
#   KEEP=1 docs/journey/two-players.sh     leaves the temporary folder (data folders, logs) for a look
set -euo pipefail

root=$(cd "$(dirname "$0")/../.." && pwd)
cd "$root"
work=$(mktemp -d /tmp/emberfall-two-players-XXXXXX)
pg_bin=${EMBERFALL_PG_BIN:-$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1)}
if [[ ! -x $pg_bin/initdb ]]; then
    echo "PostgreSQL's initdb was not found: install the package \"postgresql\" or set EMBERFALL_PG_BIN." >&2
    exit 2
fi
as_owner=()
if [[ $(id -u) == 0 ]]; then
    # PostgreSQL refuses to run as root.
    as_owner=(runuser -u nobody --)
    chmod 777 "$work"
fi
server_pid=
a_pid=
cleanup() {
    if [[ -n $a_pid ]] && kill -0 "$a_pid" 2>/dev/null; then
        kill "$a_pid" 2>/dev/null || true
    fi
    if [[ -n $server_pid ]]; then
        kill "$server_pid" 2>/dev/null || true
        wait "$server_pid" 2>/dev/null || true
    fi
    "${as_owner[@]}" "$pg_bin/pg_ctl" -D "$work/pg" -m immediate -w stop >/dev/null 2>&1 || true
    if [[ -z ${KEEP:-} ]]; then
        rm -rf "$work"
    else
        echo "Kept $work"
    fi
}
trap cleanup EXIT

free_port() { python3 -c 'import socket; s = socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])'; }

echo "== PostgreSQL in $work/pg"
pg_port=$(free_port)
"${as_owner[@]}" "$pg_bin/initdb" -D "$work/pg" -U postgres -A trust -E UTF8 --locale=C --no-sync >/dev/null
"${as_owner[@]}" "$pg_bin/pg_ctl" -D "$work/pg" -l "$work/pg.log" -w -t 60 \
    -o "-p $pg_port -k $work -c listen_addresses=127.0.0.1 -c fsync=off" start >/dev/null
"$pg_bin/createdb" -h 127.0.0.1 -p "$pg_port" -U postgres emberfall

echo "== Building"
dotnet build src/Emberfall.Server -v q -nologo >/dev/null
dotnet build src/Emberfall.Desktop -v q -nologo >/dev/null
dotnet build src/Emberfall.Tools -v q -nologo >/dev/null

port=$(free_port)
server=http://127.0.0.1:$port
echo "== The game server on $server"
(umask 077 && head -c 48 /dev/urandom | base64 > "$work/signing-key" && head -c 48 /dev/urandom | base64 > "$work/admin-key")
dotnet run --no-build --project src/Emberfall.Server -- \
    --database "Host=127.0.0.1;Port=$pg_port;Username=postgres;Database=emberfall" \
    --url "$server" --signing-key-file "$work/signing-key" --admin-key-file "$work/admin-key" >"$work/server.log" 2>&1 &
server_pid=$!
listening() { (exec 3<>"/dev/tcp/127.0.0.1/$port") 2>/dev/null; }
for _ in $(seq 1 600); do
    listening && break
    if ! kill -0 "$server_pid" 2>/dev/null; then
        cat "$work/server.log" >&2
        exit 1
    fi
    sleep 0.1
done
if ! listening; then
    echo "The server did not listen on $server within a minute; its log: $work/server.log" >&2
    KEEP=1
    exit 1
fi

tools() { dotnet run --no-build --project src/Emberfall.Tools -- "$@"; }
game() {
    xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run --no-build --project src/Emberfall.Desktop -- --server "$server" "$@"
}

echo "== The skill catalogue, written by the administrator"
tools server spellbook --server "$server" --admin-key-file "$work/admin-key"
echo "== Players A and B"
# Each owns every class of its level, as a player who has opened the roster does; the first three make the squad.
# The server draws each battle's seed, so Bram is the stronger: he wins nearly always, and the boards show it.
tools db seed-player --server "$server" --data-dir "$work/a" --name Ayla --level 9 --seed 21 \
    --classes DEFENDER,SORCERER,DRUID,WARRIOR,PRIEST,ARCHER,PALADIN,RANGER
tools db seed-player --server "$server" --data-dir "$work/b" --name Bram --level 12 --seed 22 \
    --classes WARRIOR,PRIEST,ARCHER,DEFENDER,SORCERER,DRUID,PALADIN,RANGER,DARK_MAGE

rm -f docs/journey/two-players-*.png
echo "== A's game, at a player's pace: the hub, the roster and the squad, then the rating board"
game --data-dir "$work/a" --seed 5 --script docs/journey/two-players-a.txt >"$work/a.out" 2>&1 &
a_pid=$!
for _ in $(seq 1 1200); do
    [[ -s docs/journey/two-players-3-a-squad.png ]] && break
    if ! kill -0 "$a_pid" 2>/dev/null; then
        cat "$work/a.out" >&2
        exit 1
    fi
    sleep 0.1
done
echo "== B's game, while A's is open: the arena against A"
game --data-dir "$work/b" --seed 6 --fast --script docs/journey/two-players-b.txt | tee "$work/b.out"
b_done=$(date +%s.%N)
if ! grep -q "Arena opponent: Ayla" "$work/b.out" || ! grep -q "Battle over" "$work/b.out"; then
    echo "B's game did not meet Ayla in the arena and fight to the end; its log is $work/b/logs/emberfall.log" >&2
    KEEP=1
    exit 1
fi
wait "$a_pid"
if [[ $(stat -c %.9Y docs/journey/two-players-9-a-ranking.png) < $b_done ]]; then
    echo "A's board was shot before B's battle ended: B took too long; run again on a quieter machine." >&2
    exit 1
fi
echo "== Done: docs/journey/two-players-*.png"
