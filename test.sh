#!/usr/bin/env bash
# Runs every test: headless game tests and the real-window tests (under Xvfb, installed when missing).
set -euo pipefail
cd "$(dirname "$0")"
if ! command -v xvfb-run >/dev/null 2>&1 || ! command -v xdotool >/dev/null 2>&1; then
    if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
        echo "installing xvfb and xdotool for the real-window tests"
        apt-get update -qq >/dev/null 2>&1 || true
        DEBIAN_FRONTEND=noninteractive apt-get install -y -qq xvfb xauth libgl1-mesa-dri xdotool libxi6 >/dev/null
    else
        echo "xvfb-run or xdotool is missing: install them (e.g. apt-get install xvfb xauth xdotool) to run the real-window tests" >&2
    fi
fi
dotnet test WardRound.slnx -c Release "$@"
