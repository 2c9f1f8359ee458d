#!/usr/bin/env bash
# Runs the whole test suite. The window tests need an X server (they start their own Xvfb) and the X, GL
# and font libraries; on a Debian machine that lacks any of them this installs them first, as root or
# through sudo. Extra arguments go to `dotnet test` (e.g. --filter Weapons).
set -euo pipefail
cd "$(dirname "$0")"

packages=(xvfb xauth libgl1 libgl1-mesa-dri libglx-mesa0 libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6
  libxext6 libxrender1 libasound2 fontconfig fonts-dejavu-core)

if command -v dpkg >/dev/null 2>&1; then
  need=()
  for pkg in "${packages[@]}"; do
    dpkg -s "$pkg" >/dev/null 2>&1 || need+=("$pkg")
  done
  if [ ${#need[@]} -gt 0 ]; then
    if [ "$(id -u)" -eq 0 ]; then
      as_root=()
    elif command -v sudo >/dev/null 2>&1; then
      as_root=(sudo)
    else
      echo "The window tests need these packages, and installing them needs root: ${need[*]}" >&2
      exit 1
    fi
    echo "Installing what the window tests need: ${need[*]}"
    export DEBIAN_FRONTEND=noninteractive
    "${as_root[@]}" apt-get update -qq
    "${as_root[@]}" apt-get install -y -qq --no-install-recommends "${need[@]}" >/dev/null
  fi
fi

exec dotnet test "$@"
