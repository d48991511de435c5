#!/usr/bin/env bash
# Starts the game server on this machine: makes the database "emberfall" in the local PostgreSQL once (and a
# login role of the current user's name, and a signing key in an owner-only file), then runs the server on
# http://127.0.0.1:8686. Arguments are passed on to the server (--url to listen elsewhere).
set -euo pipefail

database=${EMBERFALL_DATABASE_NAME:-emberfall}
key_file=${EMBERFALL_KEY_FILE:-${XDG_CONFIG_HOME:-$HOME/.config}/emberfall-server/signing-key}
user=$(id -un)
as_postgres=(sudo -u postgres)
if [[ $user == postgres ]]; then
    as_postgres=()
fi

if ! pg_isready -q; then
    echo "Starting PostgreSQL"
    sudo service postgresql start
fi
if [[ -z $("${as_postgres[@]}" psql -tAc "SELECT 1 FROM pg_roles WHERE rolname = '$user'") ]]; then
    "${as_postgres[@]}" createuser "$user"
fi
if [[ -z $("${as_postgres[@]}" psql -tAc "SELECT 1 FROM pg_database WHERE datname = '$database'") ]]; then
    "${as_postgres[@]}" createdb --owner "$user" "$database"
fi
if [[ ! -s $key_file ]]; then
    mkdir -p "$(dirname "$key_file")"
    (umask 077 && head -c 48 /dev/urandom | base64 > "$key_file")
fi

exec dotnet run --project "$(dirname "$0")" -c Release -- \
    --database "Host=/var/run/postgresql;Database=$database;Username=$user" \
    --signing-key-file "$key_file" "$@"
